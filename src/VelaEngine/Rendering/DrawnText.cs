using VelaEngine.UI;

namespace VelaEngine.Rendering;

/// <summary>One text shown in a frame: the widget and what of it was drawn.</summary>
public readonly record struct DrawnText(Text Text, string Value);

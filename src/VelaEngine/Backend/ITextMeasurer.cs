using System.Numerics;

namespace VelaEngine.Backend;

/// <summary>Width and line height of one line of text at a size, as a typeface would lay it.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(IFont font, ReadOnlySpan<char> text, float size);
}

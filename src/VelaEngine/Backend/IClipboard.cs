namespace VelaEngine.Backend;

/// <summary>The system clipboard, for the input devices of backends that have one.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetClipboardText();
}

namespace VelaEngine.Backend;

/// <summary>A loaded font the backend can draw and measure text with.</summary>
public interface IFont
{
    string Name { get; }

    /// <summary>Glyphs the font actually holds.</summary>
    int GlyphCount { get; }

    /// <summary>Line height at a font size, in pixels.</summary>
    float LineHeight(float size);
}

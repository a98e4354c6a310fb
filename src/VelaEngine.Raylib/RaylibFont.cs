using System.Numerics;
using System.Text;
using Raylib_cs;
using VelaEngine.Backend;
using VelaEngine.Logging;
using Color = VelaEngine.Core.Color;

namespace VelaEngine.Raylib;

/// <summary>A TTF baked once at a large size into a bilinear-filtered atlas; drawing scales it down so text stays crisp.</summary>
public sealed class RaylibFont : IFont, IDisposable
{
    /// <summary>Line height as a multiple of the font size (matches the headless metrics).</summary>
    public const float LineFactor = 1.2f;

    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly byte[] ttf;
    private Rectangle[] recs = [];
    private float[] advance = [];
    private Vector2[] offsets = [];
    private int fallback;
    private Font font;
    private bool baked;

    private RaylibFont(byte[] ttf, string name)
    {
        this.ttf = ttf;
        Name = name;
        Missing = [];
    }

    public string Name { get; }

    public int GlyphCount { get; private set; }

    public int BaseSize { get; private set; }

    /// <summary>Required codepoints the typeface does not have.</summary>
    public IReadOnlyList<int> Missing { get; private set; }

    internal Texture2D Atlas => font.Texture;

    public float LineHeight(float size) => size * LineFactor;

    /// <summary>Width and line height of one line, with the same advances <see cref="Draw"/> uses.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += advance[Index(text, ref i)] * scale;
        }

        return new Vector2(width, LineHeight(size));
    }

    internal void Draw(string text, Vector2 position, float size, float rotation, Color color)
    {
        var scale = size / BaseSize;
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        var right = new Vector2(cos, sin);
        var down = new Vector2(-sin, cos);

        // The glyph boxes are laid out on a line BaseSize high; centre that in our taller line.
        var lineTop = (LineHeight(size) - size) / 2f;
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        var pad = font.GlyphPadding;
        var pen = 0f;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        ColorBytes.Apply(color);
        for (var i = 0; i < text.Length; i++)
        {
            var g = Index(text, ref i);
            var rec = recs[g];
            if (rec.Width > 0)
            {
                Rlgl.CheckRenderBatchLimit(4);
                var x0 = pen + (offsets[g].X - pad) * scale;
                var y0 = lineTop + (offsets[g].Y - pad) * scale;
                var w = (rec.Width + 2 * pad) * scale;
                var h = (rec.Height + 2 * pad) * scale;
                var u0 = (rec.X - pad) / tw;
                var v0 = (rec.Y - pad) / th;
                var u1 = (rec.X + rec.Width + pad) / tw;
                var v1 = (rec.Y + rec.Height + pad) / th;
                var tl = position + right * x0 + down * y0;
                var bl = tl + down * h;
                var br = bl + right * w;
                var tr = tl + right * w;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(tl.X, tl.Y);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(bl.X, bl.Y);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(br.X, br.Y);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(tr.X, tr.Y);
            }

            pen += advance[g] * scale;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadFont(font);
            font = default;
        }
    }

    private int Index(ReadOnlySpan<char> text, ref int i)
    {
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }

        return glyphIndex.TryGetValue(cp, out var idx) ? idx : fallback;
    }

    internal static RaylibFont Load(byte[] ttf, int baseSize, string name)
    {
        var font = new RaylibFont(ttf, name);
        font.Bake(baseSize);
        return font;
    }

    /// <summary>Bakes the atlas again at another size (a window grown past what it was baked for); the same glyphs.</summary>
    internal void Rebake(int baseSize)
    {
        if (baseSize == BaseSize || font.Texture.Id == 0 || ttf.Length == 0)
        {
            return;
        }

        Dispose();
        Bake(baseSize);
    }

    private unsafe void Bake(int baseSize)
    {
        var codepoints = FontCoverage.Codepoints();
        // stb warns of every glyph taller than the base size (accented capitals, Cyrillic descenders); the atlas holds
        // them all the same, so the warning is noise at every start.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var f = ttf.Length > 0 ? Raylib_cs.Raylib.LoadFontFromMemory(".ttf", ttf, baseSize, codepoints, codepoints.Length) : default;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (f.Texture.Id != 0 && f.GlyphCount > 0)
        {
            Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);

            // Each glyph's own bitmap stays beside the atlas after baking; only the atlas is ever drawn.
            for (var i = 0; i < f.GlyphCount; i++)
            {
                Raylib_cs.Raylib.UnloadImage(f.Glyphs[i].Image);
                f.Glyphs[i].Image = default;
            }
        }
        else
        {
            Log.Error($"Font {Name} could not be loaded; using the built-in font.");
            f = Raylib_cs.Raylib.GetFontDefault();
        }

        Adopt(f, codepoints);
    }

    private unsafe void Adopt(Font f, IReadOnlyList<int> requested)
    {
        font = f;
        BaseSize = f.BaseSize;
        recs = new Rectangle[f.GlyphCount];
        advance = new float[f.GlyphCount];
        offsets = new Vector2[f.GlyphCount];
        glyphIndex.Clear();
        GlyphCount = 0;
        for (var i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            recs[i] = f.Recs[i];
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[i].Width;
            offsets[i] = new Vector2(g.OffsetX, g.OffsetY);
            glyphIndex.TryAdd(g.Value, i);
        }

        fallback = glyphIndex.TryGetValue('?', out var q) ? q : 0;

        // A face without its own no-break space bakes it with no advance: amounts written "40 000" would close up.
        if (glyphIndex.TryGetValue(0xA0, out var nbsp) && advance[nbsp] <= 0f && glyphIndex.TryGetValue(' ', out var space))
        {
            advance[nbsp] = advance[space];
        }

        // A codepoint counts only if the atlas holds an image for it; stb gives missing glyphs an empty box.
        var missing = new List<int>();
        var missingOptional = new List<int>();
        foreach (var cp in requested)
        {
            if (glyphIndex.TryGetValue(cp, out var idx) && (recs[idx].Width > 0 || FontCoverage.IsBlank(cp)))
            {
                GlyphCount++;
                continue;
            }

            glyphIndex.Remove(cp);
            (Array.IndexOf(FontCoverage.Optional, cp) >= 0 ? missingOptional : missing).Add(cp);
        }

        var firstBake = !baked;
        Missing = missing;
        // The baked range is wider than any text of ours needs (U+0149, say, is a deprecated letter); the glyph test over
        // the built texts is what guards the letters they use, so a gap here is only worth a note.
        missingOptional.AddRange(missing);
        if (missingOptional.Count > 0 && firstBake)
        {
            Log.Info($"Font {Name} has no {FontCoverage.FormatRanges(missingOptional)}; those characters are drawn as '?'.");
        }

        baked = true;
    }

    public override string ToString() => new StringBuilder(Name).Append(" (").Append(GlyphCount).Append(" glyphs)").ToString();
}

using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;

namespace VelaEngine.UI;

/// <summary>
/// Draws a string in its node's rectangle with alignment, word wrapping, best fit and a typewriter
/// character count. Line breaking is cached and redone only when the text, font, size or rectangle change.
/// </summary>
public sealed class Text : Component, IRenderable, IColorTarget, IRaycastTarget
{
    private readonly List<(int Start, int Length, float Width)> lines = [];
    private readonly List<string> lineStrings = [];
    private readonly List<string> visibleStrings = [];
    private string value = string.Empty;
    private bool dirty = true;
    private IFont? layoutFont;
    private Vector2 layoutSize;
    private int visibleBuiltFor = int.MinValue;
    private float fittedSize;
    private float layoutScale = 1f;
    private float preferredWidth;
    private int shownLines;

    public string Value
    {
        get => value;
        set
        {
            var v = value ?? string.Empty;
            if (v != this.value)
            {
                this.value = v;
                dirty = true;
            }
        }
    }

    /// <summary>Null uses the device's default font.</summary>
    public IFont? Font
    {
        get;
        set
        {
            field = value;
            dirty = true;
        }
    }

    /// <summary>Size in design pixels (the largest size when <see cref="BestFit"/> is on).</summary>
    public float FontSize
    {
        get;
        set
        {
            field = MathF.Max(1f, value);
            dirty = true;
        }
    } = 40f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool WordWrap
    {
        get;
        set
        {
            field = value;
            dirty = true;
        }
    } = true;

    public TextOverflow Overflow
    {
        get;
        set
        {
            field = value;
            dirty = true;
        }
    } = TextOverflow.Overflow;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit
    {
        get;
        set
        {
            field = value;
            dirty = true;
        }
    }

    public float MinFontSize
    {
        get;
        set
        {
            field = MathF.Max(1f, value);
            dirty = true;
        }
    } = 10f;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get;
        set
        {
            field = value;
            dirty = true;
        }
    } = 1f;

    /// <summary>How many characters of <see cref="Value"/> are shown (-1 = all), for typewriter effects.</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Drawn behind the text at <see cref="ShadowOffset"/> when its alpha is above zero.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in design pixels (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, 3f);

    /// <summary>Texts do not take the pointer unless asked to.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>First character of the highlighted run (a text field's selection), drawn on a box behind the glyphs.</summary>
    public int HighlightStart { get; set; }

    /// <summary>Characters in the highlighted run; 0 draws no highlight.</summary>
    public int HighlightLength { get; set; }

    public Color HighlightColor { get; set; } = new(0.35f, 0.6f, 1f, 0.38f);

    /// <summary>Lines after wrapping (and truncation).</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout(Device);
            return shownLines;
        }
    }

    /// <summary>The size actually used (smaller than <see cref="FontSize"/> under best fit).</summary>
    public float FittedFontSize
    {
        get
        {
            EnsureLayout(Device);
            return fittedSize;
        }
    }

    /// <summary>Height in design pixels that shows every line at the fitted size.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout(Device);
            return lines.Count * LineHeight(fittedSize);
        }
    }

    /// <summary>Width of the widest line in design pixels.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureLayout(Device);
            return preferredWidth;
        }
    }

    private IGraphicsDevice? Device => Engine?.Platform.Graphics;

    /// <summary>The text of a laid-out line (for tests and layout checks).</summary>
    public string GetLine(int index)
    {
        EnsureLayout(Device);
        return lineStrings[index];
    }

    public void Render(RenderContext ctx)
    {
        EnsureLayout(ctx.Device);
        if (shownLines == 0 || VisibleCharacters == 0)
        {
            return;
        }

        var tint = Color.WithAlpha(Color.A * ctx.Alpha);
        var shadow = ShadowColor.WithAlpha(ShadowColor.A * ctx.Alpha);
        if (tint.A <= 0f && shadow.A <= 0f)
        {
            return;
        }

        EnsureVisible();
        NoteDrawn(ctx);
        var font = layoutFont!;
        var rect = Node.LocalRect;
        var lineHeight = LineHeight(fittedSize);
        var blockHeight = shownLines * lineHeight;
        var top = Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };
        var m = ctx.Matrix;
        var rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var screenSize = fittedSize * ctx.Scale;
        // Lines sit in the middle of their (spaced) line box.
        var inBox = (lineHeight - font.LineHeight(fittedSize)) / 2f;
        for (var i = 0; i < shownLines; i++)
        {
            var s = visibleStrings[i];
            if (s.Length == 0)
            {
                continue;
            }

            // Align by the full line so a typewriter line does not slide while it grows.
            var w = lines[i].Width;
            var x = Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            var local = new Vector2(x, top + i * lineHeight + inBox);
            if (HighlightLength > 0)
            {
                DrawHighlight(ctx, font, i, x, top + i * lineHeight, lineHeight);
            }

            if (shadow.A > 0f)
            {
                ctx.Device.DrawText(font, s, ctx.ToScreen(local + ShadowOffset), screenSize, rotation, shadow);
            }

            if (tint.A > 0f)
            {
                ctx.Device.DrawText(font, s, ctx.ToScreen(local), screenSize, rotation, tint);
            }
        }
    }

    /// <summary>The box behind the highlighted characters of line <paramref name="line"/>, measured in the laid-out font.</summary>
    private void DrawHighlight(RenderContext ctx, IFont font, int line, float x, float y, float height)
    {
        var (start, length, _) = lines[line];
        var from = Math.Max(HighlightStart, start);
        var to = Math.Min(HighlightStart + HighlightLength, start + length);
        if (to <= from)
        {
            return;
        }

        var left = from == start ? 0f : ctx.Device.MeasureText(font, value.AsSpan(start, from - start), fittedSize).X;
        var right = ctx.Device.MeasureText(font, value.AsSpan(start, to - start), fittedSize).X;
        var color = HighlightColor.WithAlpha(HighlightColor.A * ctx.Alpha);
        ctx.Device.DrawQuad(null, ctx.ToScreen(new RectF(x + left, y, right - left, height)), new RectF(0f, 0f, 1f, 1f), color);
    }

    /// <summary>Tells the frame what this text shows: the whole value when all of it is drawn, and each drawn line of a wrapped one.</summary>
    private void NoteDrawn(RenderContext ctx)
    {
        if ((VisibleCharacters < 0 || VisibleCharacters >= Value.Length) && shownLines == lines.Count)
        {
            ctx.NoteText(this, Value);
        }

        if (lines.Count > 1 || shownLines < lines.Count || VisibleCharacters >= 0)
        {
            for (var i = 0; i < shownLines; i++)
            {
                if (visibleStrings[i].Length > 0)
                {
                    ctx.NoteText(this, visibleStrings[i]);
                }
            }
        }
    }

    private float LineHeight(float size) => (layoutFont?.LineHeight(size) ?? size * 1.2f) * LineSpacing;

    private void EnsureLayout(IGraphicsDevice? device)
    {
        if (device == null)
        {
            return;
        }

        var font = Font ?? device.DefaultFont;
        var size = Node.Size;
        var scale = Engine?.TextScale ?? 1f;
        if (!dirty && font == layoutFont && size == layoutSize && scale == layoutScale)
        {
            return;
        }

        dirty = false;
        layoutFont = font;
        layoutSize = size;
        layoutScale = scale;
        visibleBuiltFor = int.MinValue;
        fittedSize = FontSize * scale;
        var floor = MinFontSize * scale;
        BreakLines(device, font, fittedSize);
        if (BestFit)
        {
            // Largest whole size that fits; layout changes are rare, so a plain downward search is fine.
            while (fittedSize > floor && !Fits(size))
            {
                fittedSize = MathF.Max(floor, fittedSize - 1f);
                BreakLines(device, font, fittedSize);
            }
        }

        shownLines = lines.Count;
        if (Overflow == TextOverflow.Truncate && size.X > 0f)
        {
            // Unwrapped lines are cut at the right edge.
            for (var i = 0; i < lines.Count; i++)
            {
                var (start, length, width) = lines[i];
                while (length > 0 && width > size.X + 0.001f)
                {
                    length--;
                    width = length == 0 ? 0f : device.MeasureText(font, value.AsSpan(start, length), fittedSize).X;
                }

                lines[i] = (start, length, width);
            }
        }

        if (Overflow == TextOverflow.Truncate && size.Y > 0f)
        {
            var fit = (int)MathF.Floor(size.Y / LineHeight(fittedSize) + 0.001f);
            shownLines = Math.Clamp(fit, 0, lines.Count);
        }

        lineStrings.Clear();
        preferredWidth = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            lineStrings.Add(value.Substring(lines[i].Start, lines[i].Length));
            preferredWidth = MathF.Max(preferredWidth, lines[i].Width);
        }
    }

    private bool Fits(Vector2 size)
    {
        if (size.Y > 0f && lines.Count * LineHeight(fittedSize) > size.Y + 0.001f)
        {
            return false;
        }

        if (size.X > 0f)
        {
            foreach (var l in lines)
            {
                if (l.Width > size.X + 0.001f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void BreakLines(IGraphicsDevice device, IFont font, float size)
    {
        lines.Clear();
        var maxWidth = WordWrap && Node.Size.X > 0f ? Node.Size.X : float.PositiveInfinity;
        var text = value.AsSpan();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
                Wrap(device, font, size, start, end, maxWidth);
                start = i + 1;
            }
        }
    }

    /// <summary>Greedy word wrap of one paragraph [from, to); words longer than a line are split between characters.</summary>
    private void Wrap(IGraphicsDevice device, IFont font, float size, int from, int to, float maxWidth)
    {
        var text = value.AsSpan();
        var lineStart = from;
        if (float.IsPositiveInfinity(maxWidth) || Width(lineStart, to) <= maxWidth)
        {
            lines.Add((from, to - from, Width(from, to)));
            return;
        }

        while (lineStart < to)
        {
            var lastFit = -1;
            var i = lineStart;
            while (i < to)
            {
                // Find the end of the next word.
                var wordEnd = i;
                while (wordEnd < to && text[wordEnd] == ' ')
                {
                    wordEnd++;
                }

                while (wordEnd < to && text[wordEnd] != ' ')
                {
                    wordEnd++;
                }

                if (Width(lineStart, wordEnd) > maxWidth)
                {
                    break;
                }

                lastFit = wordEnd;
                i = wordEnd;
            }

            int lineEnd;
            if (lastFit > lineStart)
            {
                lineEnd = lastFit;
            }
            else
            {
                // A single word wider than the line: take as many characters as fit (at least one).
                lineEnd = lineStart + 1;
                while (lineEnd < to && Width(lineStart, lineEnd + 1) <= maxWidth)
                {
                    lineEnd++;
                }
            }

            var trimmed = lineEnd;
            while (trimmed > lineStart && text[trimmed - 1] == ' ')
            {
                trimmed--;
            }

            lines.Add((lineStart, trimmed - lineStart, Width(lineStart, trimmed)));
            lineStart = lineEnd;
            // The spaces at a break are swallowed.
            while (lineStart < to && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }

        float Width(int a, int b) => b <= a ? 0f : device.MeasureText(font, value.AsSpan(a, b - a), size).X;
    }

    private void EnsureVisible()
    {
        var count = VisibleCharacters < 0 ? int.MaxValue : VisibleCharacters;
        if (count == visibleBuiltFor)
        {
            return;
        }

        visibleBuiltFor = count;
        visibleStrings.Clear();
        for (var i = 0; i < lines.Count; i++)
        {
            var (start, length, _) = lines[i];
            var shown = Math.Clamp(count - start, 0, length);
            visibleStrings.Add(shown == length ? lineStrings[i] : shown == 0 ? string.Empty : lineStrings[i][..shown]);
        }
    }
}

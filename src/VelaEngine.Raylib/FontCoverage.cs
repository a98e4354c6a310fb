using System.Text;

namespace VelaEngine.Raylib;

/// <summary>The characters the game's texts use in its seven languages, and how to report the ones a font lacks.</summary>
public static class FontCoverage
{
    /// <summary>
    /// Drawn only when the typeface has them, their absence is not an error: pictographs, the rouble sign,
    /// and the historic and non-Slavic Cyrillic letters no text of ours uses.
    /// </summary>
    public static readonly int[] Optional = [0x2665, 0x2605, 0x20BD, .. Enumerable.Range(0x460, 0x4FF - 0x460 + 1)];

    private static readonly int[] Punctuation =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2116,
    ];

    /// <summary>Every codepoint to bake: ASCII, Latin-1, Latin Extended-A, Cyrillic, punctuation and symbols, then the optional ones.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(700);
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        // The Cyrillic alphabets of the game's languages and their neighbours; the rest of the block is optional.
        for (var c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }

        list.AddRange(Punctuation);
        list.AddRange(Optional);
        return [.. list];
    }

    /// <summary>Spacing characters legitimately have no image.</summary>
    public static bool IsBlank(int codepoint) => codepoint is 0x20 or 0xA0 or 0xAD;

    /// <summary>Formats missing codepoints as compact ranges, e.g. "U+0460–U+0463, U+20BD".</summary>
    public static string FormatRanges(IReadOnlyList<int> codepoints)
    {
        var sorted = codepoints.Distinct().Order().ToArray();
        var sb = new StringBuilder();
        for (var i = 0; i < sorted.Length; i++)
        {
            var start = sorted[i];
            while (i + 1 < sorted.Length && sorted[i + 1] == sorted[i] + 1)
            {
                i++;
            }

            if (sb.Length > 0)
            {
                sb.Append(", ");
            }

            sb.Append($"U+{start:X4}");
            if (sorted[i] != start)
            {
                sb.Append($"–U+{sorted[i]:X4}");
            }
        }

        return sb.ToString();
    }
}

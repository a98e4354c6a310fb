using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;
using QuokkaGame.Tests.Builder;
using SkiaSharp;
using VelaEngine.Raylib;

namespace QuokkaGame.Tests.Fonts;

/// <summary>
/// Every letter that a text of ours uses (dialogues, profiles, interface tables, all languages) is baked into the atlas
/// and drawn by both typefaces; letters no text uses may be missing without harm.
/// </summary>
public sealed class GlyphCoverageTests
{
    private static readonly string Root = TextsSourceTree.RepoRoot();

    public static TheoryData<string> Typefaces => new() { "Comfortaa-Bold.ttf", "OpenSans-Semibold.ttf" };

    [Theory]
    [MemberData(nameof(Typefaces))]
    public void Every_letter_of_the_built_texts_has_a_glyph(string file)
    {
        using var typeface = SKTypeface.FromFile(Path.Combine(Root, "src", "VelaEngine.Raylib", "Fonts", file));
        Assert.NotNull(typeface);
        var baked = FontCoverage.Codepoints().ToHashSet();
        var used = UsedCodepoints();
        Assert.True(used.Count > 100, $"only {used.Count} letters found; the text sources were not read");

        var faults = new List<string>();
        foreach (var (cp, where) in used.OrderBy(p => p.Key))
        {
            if (!baked.Contains(cp))
            {
                faults.Add($"U+{cp:X4} ({where}) is not baked");
            }
            else if (!typeface.ContainsGlyph(cp))
            {
                faults.Add($"U+{cp:X4} ({where}) has no glyph in {file}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_deprecated_letter_no_text_uses_is_not_required()
    {
        // The title face lacks U+0149; no text of ours may need it, and a start must not call its absence an error.
        using var typeface = SKTypeface.FromFile(Path.Combine(Root, "src", "VelaEngine.Raylib", "Fonts", "Comfortaa-Bold.ttf"));
        Assert.False(typeface.ContainsGlyph(0x149));
        Assert.DoesNotContain(0x149, UsedCodepoints().Keys);
    }

    /// <summary>Each codepoint the text sources use, with the first file that uses it.</summary>
    private static Dictionary<int, string> UsedCodepoints()
    {
        var used = new Dictionary<int, string>();
        var texts = Path.Combine(Root, "content", "texts");
        foreach (var path in Directory.EnumerateFiles(texts, "*.json", SearchOption.AllDirectories))
        {
            var where = Path.GetRelativePath(texts, path);
            foreach (var value in JToken.Parse(File.ReadAllText(path, Encoding.UTF8)).SelectTokens("..*").OfType<JValue>())
            {
                if (value.Type != JTokenType.String)
                {
                    continue;
                }

                var s = (string)value!;
                for (var i = 0; i < s.Length; i += char.IsSurrogatePair(s, i) ? 2 : 1)
                {
                    var cp = char.ConvertToUtf32(s, i);
                    if (!char.IsControl(s, i) && CharUnicodeInfo.GetUnicodeCategory(cp) != UnicodeCategory.SpaceSeparator)
                    {
                        used.TryAdd(cp, where);
                    }
                }
            }
        }

        return used;
    }
}

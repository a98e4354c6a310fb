/*
 * Checks that the profile texts in the content folder fit the boxes of a booted game. The first
 * test reads each language's JSON straight from the repository, puts each value into the live text
 * box that shows it, at normal and large scale, and gathers what the Misfit helper reports, so one
 * run lists all the faults. The second test feeds Misfit texts with known outcomes, so that a
 * checker that accepts everything would be noticed. Both depend on the nested measurer being
 * installed before boot, because widths must come from real typefaces.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using QuokkaGame.Dating;
using QuokkaGame.Messages;
using QuokkaGame.Profile;
using QuokkaGame.Tests.Builder;
using QuokkaGame.UI;
using SkiaSharp;
using VelaEngine.Backend;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Profile;

/// <summary>
/// Every girl's profile, photo captions and gift phrases, in all seven languages and at both text sizes, fit the boxes
/// that show them, and a text that shrinks to fit stays readable.
/// </summary>
public sealed class ProfileTextFitTests
{
    /// <summary>
    /// Each code is also a folder name under content/texts. The factor 7 in the minimum count below
    /// stands for this list, so change them together.
    /// </summary>
    private static readonly string[] Languages = ["EN", "RU", "FR", "DE", "IT", "PT", "ES"];

    /// <summary>The smallest design-canvas size a shrunk text may reach: half of it on the smallest window.</summary>
    private const float ReadableSize = 24f;

    [Fact]
    public void Every_profile_caption_and_gift_phrase_fits_its_box_in_every_language()
    {
        // Using declarations are disposed in reverse order, so the measurer, declared first,
        // outlives the game whose texts it measures.
        using var measurer = new TypefaceMeasurer();
        using var game = new GameHarness();
        game.Platform.Graphics.Measurer = measurer;
        game.BootToLoaded();
        var profile = game.Find<PersonalCaseWindowHandler>()!;
        var messages = game.Find<MessagesWindowHandler>()!;
        var gift = game.Find<GiftAndPhotoNewAnim>()!;
        // Field is the JSON key and Title picks the typeface. "name" is listed twice because two
        // boxes show it, and each may have its own size.
        var boxes = new List<(string Field, Text Box, bool Title)>
        {
            ("name", profile.nameText!, true),
            ("name", profile.tabNames[0], true),
            ("work", profile.captionText!, false),
            ("about", profile.aboutText!, false),
            ("story", profile.storyText!, false),
        };
        // Each message has its own caption box, while the four gift phrases are tried in turn in
        // one shared box. That makes 5 + 4 × 2 = 13 entries.
        for (var k = 1; k <= 4; k++)
        {
            boxes.Add(("message_" + k, messages.texts[k - 1], false));
            boxes.Add(("gift_phrase_" + k, gift.PhraseText!, false));
        }

        var faults = new List<string>();
        var checkedTexts = 0;
        foreach (var language in Languages)
        {
            var girls = JArray.Parse(File.ReadAllText(Path.Combine(TextsSourceTree.RepoRoot(), "content", "texts", language, "girlsProfiles.json")));
            foreach (var girl in girls)
            {
                foreach (var (field, box, title) in boxes)
                {
                    var value = (string?)girl[field];
                    // A missing or empty value is not a fault here and is not counted; the minimum
                    // count below is what catches texts missing in bulk.
                    if (string.IsNullOrEmpty(value))
                    {
                        continue;
                    }

                    // The typeface and the scale are set before the value, so that the box is laid
                    // out under both. The measurer ignores the font it is handed and would
                    // otherwise use the previous entry's face.
                    measurer.Title = title;
                    foreach (var scale in new[] { 1f, TextSizeSetting.LargeScale })
                    {
                        game.Engine.TextScale = scale;
                        box.Value = value;
                        checkedTexts++;
                        if (Misfit(box) is { } why)
                        {
                            faults.Add($"{language} girl {girl["girlId"]} {field} in {box.Node.Name} ×{scale}: {why}");
                        }
                    }
                }
            }
        }

        game.Engine.TextScale = 1f;
        // 7 languages × 24 girls × 13 boxes × 2 scales = 4368. Without this floor, a renamed key
        // or an emptied file would pass with nothing checked.
        Assert.True(checkedTexts >= 7 * 24 * 13 * 2, $"only {checkedTexts} texts checked");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_check_catches_a_story_too_long_or_shrunk_past_reading()
    {
        using var measurer = new TypefaceMeasurer();
        using var game = new GameHarness();
        game.Platform.Graphics.Measurer = measurer;
        game.BootToLoaded();
        var story = game.Find<PersonalCaseWindowHandler>()!.storyText!;
        var caption = game.Find<MessagesWindowHandler>()!.texts[0];

        // 40 repeats of 51 characters give about 2,040, which no shrinking within the readable
        // limit can fit. The single sentence afterwards must pass in the same box.
        story.Value = string.Concat(Enumerable.Repeat("Sie träumt von einem eigenen kleinen Café am Meer, ", 40));
        Assert.NotNull(Misfit(story));
        story.Value = "Sie träumt von einem eigenen kleinen Café am Meer.";
        Assert.Null(Misfit(story));
        caption.Value = string.Concat(Enumerable.Repeat("Regen, Fensterplatz, ein gutes Buch. ", 6));
        Assert.NotNull(Misfit(caption));
    }

    /// <summary>
    /// Returns null for a fit, otherwise the first reason found: width, then height, then font
    /// size. Half a pixel of overflow is tolerated as rounding, so a box 300 wide accepts up to
    /// 300.5.
    /// </summary>
    private static string? Misfit(Text text)
    {
        var box = text.Node.Size;
        if (text.LineCount == 0)
        {
            return null;
        }

        if (text.PreferredWidth > box.X + 0.5f)
        {
            return $"{text.PreferredWidth:0} px wide in {box.X:0} at {text.FittedFontSize:0}";
        }

        if (text.PreferredHeight > box.Y + 0.5f)
        {
            return $"{text.LineCount} lines, {text.PreferredHeight:0} px high in {box.Y:0} at {text.FittedFontSize:0}";
        }

        // The text fits by now, but perhaps by shrinking. A size of 23.99 still counts as 24, and
        // anything smaller is reported with the text itself.
        return text.FittedFontSize < ReadableSize - 0.01f ? $"shrunk to {text.FittedFontSize:0.#} (\"{text.Value}\")" : null;
    }

    /// <summary>Advances of the game's real typefaces, scaled to the asked size: the title face for names, the body face for the rest.</summary>
    private sealed class TypefaceMeasurer : ITextMeasurer, IDisposable
    {
        private static readonly string Fonts = Path.Combine(TextsSourceTree.RepoRoot(), "src", "VelaEngine.Raylib", "Fonts");
        private readonly SKFont title = new(SKTypeface.FromFile(Path.Combine(Fonts, "Comfortaa-Bold.ttf")), 100f);
        private readonly SKFont body = new(SKTypeface.FromFile(Path.Combine(Fonts, "OpenSans-Semibold.ttf")), 100f);

        public bool Title { get; set; }

        /// <summary>
        /// Both faces are loaded at size 100 and widths scale linearly: 250 at size 100 becomes 60
        /// at size 24. Height depends on the size alone, not on the characters.
        /// </summary>
        public Vector2 Measure(IFont _, ReadOnlySpan<char> text, float size) =>
            new((Title ? title : body).MeasureText(text.ToString()) * size / 100f, size * HeadlessGraphics.LineFactor);

        public void Dispose()
        {
            title.Dispose();
            body.Dispose();
        }
    }
}

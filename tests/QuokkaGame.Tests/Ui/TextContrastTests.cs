/*
 * Computes the contrast ratio between text colours and the backgrounds they sit on, and fails when
 * one falls below the shared minimum. Button labels are compared with sampled pixels of the drawn
 * face, where the worst pixel decides; other texts are compared with one flat colour. Translucent
 * backgrounds are first flattened by Over, because Ratio reads only red, green and blue. Ratio
 * itself rests on Luminance and Linear, and a separate theory checks it against known values, so a
 * mistake in the formula shows up apart from a bad colour choice.
 */
using ContentBuilder.Art;
using QuokkaGame.UI;
using SkiaSharp;
using VelaEngine.Core;

namespace QuokkaGame.Tests.Screens;

/// <summary>Every text colour the interface puts on a background reaches the 4.5:1 contrast of WCAG AA, measured on the interface art itself.</summary>
public class TextContrastTests
{
    private const double Minimum = 4.5;

    /// <summary>
    /// Drawn once, on first use, and shared by the button theory and PanelColor. Only names
    /// starting with "button_" or "panel" are kept, so looking up a sprite with any other name
    /// throws.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SKBitmap>> Art = new(() =>
        UiPainter.Sprites().Where(s => s.Name.StartsWith("button_", StringComparison.Ordinal) || s.Name.StartsWith("panel", StringComparison.Ordinal))
            .ToDictionary(s => s.Name, s => s.Draw()));

    /// <summary>
    /// Built from the enum, so a newly added style is tested without a change here.
    /// </summary>
    public static TheoryData<string> ButtonStyles => new(Enum.GetValues<ButtonStyle>().Select(s => s.ToString()));

    [Theory]
    [MemberData(nameof(ButtonStyles))]
    public void A_button_label_reads_on_every_part_of_its_face_it_covers(string styleName)
    {
        var style = Enum.Parse<ButtonStyle>(styleName);
        var face = Art.Value[UiKit.Style(style).Sprite];
        var label = UiKit.LabelColor(style);

        // The label's band: the middle of the face, highlight stripe included, away from the rounded ends.
        var worst = double.MaxValue;
        // On a 300 by 100 face this samples rows 15 to 79 in steps of 2 and columns 100 to 200 in
        // steps of 4. The steps keep the pixel count low but can pass over a detail thinner than
        // they are.
        for (var y = (int)(face.Height * 0.15); y <= (int)(face.Height * 0.8); y += 2)
        {
            for (var x = face.Width / 3; x <= face.Width * 2 / 3; x += 4)
            {
                worst = Math.Min(worst, Ratio(label, ToColor(face.GetPixel(x, y))));
            }
        }

        Assert.True(worst >= Minimum, $"{style}: {worst:0.00}:1");
    }

    /// <summary>
    /// The first item is used only in the failure message. Entries with a translucent layer pass
    /// through Over, because the ratio would otherwise treat that layer as opaque.
    /// </summary>
    public static TheoryData<string, Color, Color> SolidPairs => new()
    {
        { "top bar and reward amounts: white on plum", Color.White, GamePalette.Plum },
        { "counters: white on deep plum", Color.White, GamePalette.DeepPlum },
        { "side menu title: gold on plum", GamePalette.Gold, GamePalette.Plum },
        { "settings title and notice button: white on orchid", Color.White, GamePalette.Orchid },
        { "settings rows: plum on blush over the panel", GamePalette.Plum, Over(GamePalette.Blush.WithAlpha(0.7f), PanelColor()) },
        { "messages: plum on the panel", GamePalette.Plum, PanelColor() },
        { "version and rewards title: orchid on the panel", GamePalette.Orchid, PanelColor() },
        { "round-button captions: white on their backing over the light room", Color.White, Over(UiKit.CaptionBacking, Color.FromHex("#FFD9E6")) },
        { "round-button captions: white on their backing over the slot's gold", Color.White, Over(UiKit.CaptionBacking, GamePalette.Gold) },
        { "swipe hints: white on their pill over the light room", Color.White, Over(MainScreenLayout.HintPill, Color.FromHex("#FFD9E6")) },
        { "start-up title: blush on plum", GamePalette.Blush, GamePalette.Plum },
        { "start-up and damaged-save windows: plum on the panel", GamePalette.Plum, PanelColor() },
        { "start-up windows without art: plum on petal", GamePalette.Plum, GamePalette.Petal },
    };

    [Theory]
    [MemberData(nameof(SolidPairs))]
    public void A_text_on_its_background_reaches_the_minimum(string where, Color text, Color background)
    {
        var ratio = Ratio(text, background);
        Assert.True(ratio >= Minimum, $"{where}: {ratio:0.00}:1");
    }

    /// <summary>
    /// White on black gives (1 + 0.05) / (0 + 0.05) = 21, and equal colours give 1, the lowest
    /// possible ratio. Grey #777777 has a luminance of about 0.184, so 1.05 / 0.234 is about 4.48,
    /// just short of the minimum.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    [InlineData("#FFFFFF", "#777777", 4.48)]
    [InlineData("#FFFFFF", "#FFC857", 1.54)] // white on the old gold: the fault this guards
    public void The_ratio_follows_the_wcag_formula(string a, string b, double expected) =>
        Assert.Equal(expected, Ratio(Color.FromHex(a), Color.FromHex(b)), 2);

    private static Color PanelColor()
    {
        // The centre pixel stands for the whole panel, which keeps its border and rounded corners
        // out of the measurement.
        var panel = Art.Value["panel"];
        return ToColor(panel.GetPixel(panel.Width / 2, panel.Height / 2));
    }

    /// <summary>
    /// Blends by the top colour's alpha: at 0.7 the result is 70% top and 30% below. The alpha of
    /// the lower colour is not read, so it must be opaque.
    /// </summary>
    private static Color Over(Color top, Color below) => new(
        (top.R * top.A) + (below.R * (1 - top.A)),
        (top.G * top.A) + (below.G * (1 - top.A)),
        (top.B * top.A) + (below.B * (1 - top.A)));

    private static Color ToColor(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    private static double Ratio(Color a, Color b)
    {
        // Taking the larger luminance as numerator makes the argument order irrelevant and keeps
        // the result at 1 or more.
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0.
    /// </summary>
    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve on a channel from 0 to 1: 119 / 255 = 0.467 becomes about 0.184. Near
    /// black the curve is a straight line, hence the division.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}

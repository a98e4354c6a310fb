/*
 * Lays out the dialogue files' texts in the real text boxes of a booted date window, measured with
 * the advances of an actual font file. The main test walks languages, files, records, fields and
 * text scales, sets each value on its box and collects what Misfit reports. The second test feeds
 * Misfit one text that is too long and one that fits, so an empty fault list means something.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using QuokkaGame.Date;
using QuokkaGame.Tests.Builder;
using QuokkaGame.UI;
using SkiaSharp;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Date;

/// <summary>Every line of every dialogue file, in all seven languages and at both text sizes, fits its box on the date screen.</summary>
public sealed class DateTextFitTests
{
    /// <summary>
    /// Folder names under content/texts; a language missing here goes unchecked.
    /// </summary>
    private static readonly string[] Languages = ["EN", "RU", "FR", "DE", "IT", "PT", "ES"];

    [Fact]
    public void Every_question_answer_and_reply_fits_its_box_in_every_language()
    {
        // Declared before the game, so it is disposed after the game that measures with it.
        using var measurer = new TypefaceMeasurer(Path.Combine(TextsSourceTree.RepoRoot(), "src", "VelaEngine.Raylib", "Fonts", "OpenSans-Semibold.ttf"));
        using var game = new GameHarness();
        game.Platform.Graphics.Measurer = measurer;
        game.BootToLoaded();
        var window = game.Find<DateWindowHandler>()!;
        // Maps each JSON field to the box it is measured in. Both of the girl's replies share one
        // box, while each kind of answer is tried on one fixed button.
        var boxes = new Dictionary<string, Text>
        {
            ["question"] = window.questionText!,
            ["girl_answer_good"] = window.girlAnswerText!,
            ["girl_answer_bad"] = window.girlAnswerText!,
            ["answer_good"] = window.answerButtons[0].answerText!,
            ["answer_okay"] = window.answerButtons[1].answerText!,
            ["answer_bad"] = window.answerButtons[2].answerText!,
        };

        var faults = new List<string>();
        var checkedLines = 0;
        foreach (var language in Languages)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(TextsSourceTree.RepoRoot(), "content", "texts", language, "dialogs"), "*.json"))
            {
                var records = JArray.Parse(File.ReadAllText(file));
                for (var i = 0; i < records.Count; i++)
                {
                    // The girl's id is read from the head of each block of 28: record 30 looks at
                    // record 28. It only labels the fault message, and -1 means the head has no
                    // id.
                    var girl = (int?)records[(i / 28) * 28]["girlId"] ?? -1;
                    foreach (var (field, box) in boxes)
                    {
                        var value = (string?)records[i][field];
                        // Absent or empty fields are skipped and do not count towards the minimum
                        // below.
                        if (string.IsNullOrEmpty(value))
                        {
                            continue;
                        }

                        foreach (var scale in new[] { 1f, TextSizeSetting.LargeScale })
                        {
                            game.Engine.TextScale = scale;
                            box.Value = value;
                            checkedLines++;
                            if (Misfit(box) is { } why)
                            {
                                // Faults are collected rather than asserted at once, so one run
                                // lists every text that needs shortening.
                                faults.Add($"{language} girl {girl} ({Path.GetFileNameWithoutExtension(file)}) record {i} {field} ×{scale}: {why}");
                            }
                        }
                    }
                }
            }
        }

        game.Engine.TextScale = 1f;
        // Guards against passing on little or no input: more than 7 * 600 * 6 = 25200 measurements
        // are required, where each text counts once per scale.
        Assert.True(checkedLines > 7 * 600 * 6, $"only {checkedLines} lines checked");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_check_catches_an_answer_too_long_for_its_button()
    {
        using var measurer = new TypefaceMeasurer(Path.Combine(TextsSourceTree.RepoRoot(), "src", "VelaEngine.Raylib", "Fonts", "OpenSans-Semibold.ttf"));
        using var game = new GameHarness();
        game.Platform.Graphics.Measurer = measurer;
        game.BootToLoaded();
        var answer = game.Find<DateWindowHandler>()!.answerButtons[0].answerText!;
        answer.Value = string.Concat(Enumerable.Repeat("Ich würde dir so gern noch viel mehr erzählen, ", 10));
        Assert.NotNull(Misfit(answer));
        answer.Value = "Erzähl mir mehr davon.";
        Assert.Null(Misfit(answer));
    }

    /// <summary>
    /// Returns null for a fit, otherwise the reason. Up to half a pixel of excess is accepted: in a
    /// box 300 wide, 300.4 passes and 300.6 is reported. Width is tested first, so a text that is
    /// both too wide and too high is reported for its width.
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

        return text.PreferredHeight > box.Y + 0.5f ? $"{text.LineCount} lines, {text.PreferredHeight:0} px high in {box.Y:0} at {text.FittedFontSize:0}" : null;
    }

    /// <summary>Advances of a real typeface, scaled to the asked size.</summary>
    private sealed class TypefaceMeasurer(string file) : ITextMeasurer, IDisposable
    {
        /// <summary>
        /// Advances are taken once at size 100 and scaled linearly: a text 250 wide here measures
        /// 75 at size 30. Height comes from the headless line factor, not from the typeface.
        /// </summary>
        private readonly SKFont font = new(SKTypeface.FromFile(file), 100f);

        public Vector2 Measure(IFont _, ReadOnlySpan<char> text, float size) =>
            new(font.MeasureText(text.ToString()) * size / 100f, size * HeadlessGraphics.LineFactor);

        public void Dispose() => font.Dispose();
    }
}

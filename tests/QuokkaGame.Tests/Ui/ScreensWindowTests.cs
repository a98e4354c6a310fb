/*
 * Starts the real game as separate processes, one for each start place, and judges each by its
 * exit code, its screenshot and its log. The runs finish before the first check begins, so a
 * failure in one place doesn't stop the others from running. The texts are looked up in the log
 * line written with the screenshot, while the picture only has to prove that it isn't blank.
 */
using QuokkaGame.Tests.Window;
using SkiaSharp;

namespace QuokkaGame.Tests.Screens;

[Trait("Category", "Window")]
public sealed class ScreensWindowTests
{
    [WindowFact]
    public async Task Each_main_screen_place_is_drawn_with_its_texts_and_without_errors()
    {
        var places = new (string Place, string[] Texts)[]
        {
            ("room", ["Dating", "40,000", "Slots"]),
            ("slot", ["Lucky Slots", "Swipe up for your room"]),
            ("swipe-down", ["Lucky Slots", "40,000"]),
            ("settings", ["Settings", "Music", "Sound effects", "OK"]),
            ("side-menu", ["Menu", "Slot machine", "My room", "Settings"]),
        };
        using var data = new TempFolder();

        // The games run side by side, so each gets its own data folder; its log and screenshot
        // can't mix with another's.
        var runs = await Task.WhenAll(places.Select(p => Task.Run(() =>
        {
            var folder = Path.Combine(data.Path, p.Place);
            var shot = Path.Combine(folder, p.Place + ".png");
            var run = GameProcess.Run(["--start-screen", p.Place, "--screenshot", shot, "--after", "5", "--data-dir", folder, "--seed", "5"], timeoutSeconds: 150);
            return (p.Place, p.Texts, Folder: folder, Shot: shot, Run: run);
        })));

        foreach (var (place, texts, folder, shot, run) in runs)
        {
            Assert.True(run.ExitCode == 0, $"{place}: exit {run.ExitCode}\n{run.Stderr}");
            using (var bitmap = SKBitmap.Decode(shot))
            {
                Assert.NotNull(bitmap);
                var colours = new HashSet<uint>();
                // Sampling every third pixel in both directions reads about a ninth of the
                // picture, enough to tell a drawn scene from a plain fill.
                for (var y = 0; y < bitmap.Height; y += 3)
                {
                    for (var x = 0; x < bitmap.Width; x += 3)
                    {
                        colours.Add((uint)bitmap.GetPixel(x, y));
                    }
                }

                Assert.True(colours.Count > 100, $"{place}: only {colours.Count} distinct colours");
            }

            var log = File.ReadAllLines(Path.Combine(folder, "logs", "game.log"));
            // Exactly one line may mention this screenshot, and the expected texts must all stand
            // in that line.
            var drawn = Assert.Single(log, l => l.Contains("Screenshot " + shot, StringComparison.Ordinal));
            foreach (var text in texts)
            {
                Assert.True(drawn.Contains(text, StringComparison.Ordinal), $"{place}: '{text}' not drawn in {drawn}");
            }

            Assert.Contains(log, l => l.EndsWith("start screen: " + place, StringComparison.Ordinal));
            // Errors about fonts are left out of the count; any other error line fails the place.
            var errors = log.Where(l => l.Contains("[ERROR]") && !l.Contains("] Font ")).ToList();
            Assert.True(errors.Count == 0, $"{place}: {string.Join(" | ", errors)}");
            Assert.DoesNotContain(log, l => l.Contains("Interface sprite") && l.Contains("missing"));
        }
    }
}

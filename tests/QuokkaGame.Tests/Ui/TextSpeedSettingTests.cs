/*
 * Checks the dialogue speed at three levels: the choice in the settings window, the word written
 * to the save, and the parsing of that word. The two session tests run one harness, let it quit,
 * and start another on the same folder, so the save file is the only link between them. The theory
 * at the end calls the parser directly, without a game.
 */
using QuokkaGame.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>The dialogue text speed: chosen in the settings window, kept in the save, a damaged value read as normal.</summary>
public sealed class TextSpeedSettingTests
{
    [Fact]
    public void The_speed_chosen_in_the_settings_window_survives_a_restart()
    {
        // A fresh name for each run keeps other saves out, so the first session starts from the
        // default speed.
        var folder = Path.Combine(Path.GetTempPath(), "quokka-harness-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(folder).BootToLoaded())
            {
                Assert.Equal(TextSpeed.Normal, first.Find<TextSpeedSetting>()!.Speed);
                var settings = first.Find<SettingsWindowHandler>()!;
                settings.OpenWindow();
                first.StepSeconds(0.5);
                // The ring marks the chosen button, so exactly one of the checked rings should be
                // active at a time.
                Assert.True(settings.Node.FindDeep("TextSpeedNormalRing")!.ActiveInHierarchy);

                first.Tap(settings.TextSpeedChoice!.ButtonOf(TextSpeed.Slow).Node);
                first.StepSeconds(0.2);

                Assert.Equal(TextSpeed.Slow, first.Find<TextSpeedSetting>()!.Speed);
                // Both rings are checked, because lighting the new one without clearing the old
                // would show two choices.
                Assert.True(settings.Node.FindDeep("TextSpeedSlowRing")!.ActiveInHierarchy);
                Assert.False(settings.Node.FindDeep("TextSpeedNormalRing")!.ActiveInHierarchy);
                first.Engine.Quit();
            }

            Assert.Contains("\"TextSpeed\": \"slow\"", File.ReadAllText(Path.Combine(folder, "SaveFiles", "SaveFile.bin")));

            using var second = new GameHarness(folder).BootToLoaded();
            Assert.Equal(TextSpeed.Slow, second.Find<TextSpeedSetting>()!.Speed);
            var reopened = second.Find<SettingsWindowHandler>()!;
            reopened.OpenWindow();
            second.StepSeconds(0.5);
            Assert.True(reopened.Node.FindDeep("TextSpeedSlowRing")!.ActiveInHierarchy);
            Assert.False(reopened.Node.FindDeep("TextSpeedNormalRing")!.ActiveInHierarchy);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_stored_speed_is_read_as_normal_and_the_rest_of_the_save_is_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quokka-harness-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(folder).BootToLoaded())
            {
                // Any speed other than normal will do here: if normal were stored, the fallback
                // could not be told from a value that was simply loaded.
                first.Find<TextSpeedSetting>()!.Speed = TextSpeed.Instant;
                first.Player.AddMoney(1234);
                first.Engine.Quit();
            }

            var file = Path.Combine(folder, "SaveFiles", "SaveFile.bin");
            var saved = File.ReadAllText(file);
            // Replace does nothing when the text is absent, so without this check a change in the
            // save's format would leave the file undamaged and the test would no longer cover the
            // fallback.
            Assert.Contains("\"TextSpeed\": \"instant\"", saved);
            File.WriteAllText(file, saved.Replace("\"TextSpeed\": \"instant\"", "\"TextSpeed\": \"turbo\"", StringComparison.Ordinal));

            using var second = new GameHarness(folder).BootToLoaded();
            Assert.Equal(TextSpeed.Normal, second.Find<TextSpeedSetting>()!.Speed);
            Assert.Equal(TextSpeedSetting.NormalSeconds, second.Find<TextSpeedSetting>()!.SecondsPerCharacter);
            // The rejected word must appear in the log, so the fallback to normal is not silent.
            Assert.Contains(second.LogLines, l => l.Message.Contains("text speed 'turbo'", StringComparison.Ordinal));
            // The money shows that one bad field does not discard the whole save. The bound is a
            // minimum because the player may hold more than the amount added here.
            Assert.True(second.Player.Money >= 1234, $"money {second.Player.Money}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Words are matched with case, so "Slow" reads as normal although "slow" is valid; empty and
    /// null do the same instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("slow", TextSpeed.Slow)]
    [InlineData("normal", TextSpeed.Normal)]
    [InlineData("instant", TextSpeed.Instant)]
    [InlineData("Slow", TextSpeed.Normal)]
    [InlineData("", TextSpeed.Normal)]
    [InlineData(null, TextSpeed.Normal)]
    public void Stored_words_read_back_as_their_speed_and_anything_else_as_normal(string? word, TextSpeed expected)
    {
        Assert.Equal(expected, TextSpeedSetting.Parse(word));
        // Round trip: the word written for a speed must parse back to that speed. For the invalid
        // rows this repeats the check for normal.
        Assert.Equal(expected, TextSpeedSetting.Parse(TextSpeedSetting.Word(expected)));
    }
}

/*
 * Plays two game sessions one after the other on the same temporary folder, so the second can
 * learn of the large text choice only through the save file. The first session switches the toggle
 * by a tap and checks the setting, the engine's scale and a visible title; the second checks that
 * the setting, scale and toggle come back.
 */
using QuokkaGame.UI;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>The "large text" choice: switched in the settings window, applied to every text, kept in the save.</summary>
public sealed class TextSizeSettingTests
{
    [Fact]
    public void Large_text_from_the_settings_window_scales_the_texts_and_survives_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quokka-harness-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(folder).BootToLoaded())
            {
                var title = first.Engine.Scenes.Active!.Root.FindDeep("Area_Room")!.FindDeep("TitlePlate")!.Find("Title")!.GetComponent<Text>()!;
                // Read before the tap, as the baseline for the comparison below; the same Text
                // component is measured again afterwards.
                var normal = title.FittedFontSize;
                first.Find<SettingsWindowHandler>()!.OpenWindow();
                first.StepSeconds(0.5);

                first.Tap(first.Find<SettingsWindowHandler>()!.LargeTextToggle!.Node);
                first.StepSeconds(0.2);

                Assert.True(first.Find<TextSizeSetting>()!.LargeText);
                Assert.Equal(TextSizeSetting.LargeScale, first.Engine.TextScale);
                Assert.True(title.FittedFontSize > normal, $"{title.FittedFontSize} after {normal}");
                first.Engine.Quit();
            }

            // Read after the first session has quit and been disposed.
            Assert.Contains("\"LargeText\": true", File.ReadAllText(Path.Combine(folder, "SaveFiles", "SaveFile.bin")));

            using var second = new GameHarness(folder).BootToLoaded();
            Assert.True(second.Find<TextSizeSetting>()!.LargeText);
            Assert.Equal(TextSizeSetting.LargeScale, second.Engine.TextScale);
            // The window is opened again to show that its toggle takes its state from the loaded
            // setting.
            second.Find<SettingsWindowHandler>()!.OpenWindow();
            second.StepSeconds(0.5);
            Assert.True(second.Find<SettingsWindowHandler>()!.LargeTextToggle!.IsOn);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

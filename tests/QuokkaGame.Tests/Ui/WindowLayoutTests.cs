using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Tests.Screens;

/// <summary>Windows lay out only what they show: no empty bands where hidden entries would go.</summary>
public sealed class WindowLayoutTests
{
    [Fact]
    public void The_settings_panel_fits_its_shown_rows_and_shrinks_when_an_entry_is_hidden()
    {
        using var game = new GameHarness().BootToLoaded();
        var settings = game.Find<SettingsWindowHandler>()!;
        settings.OpenWindow();
        game.StepSeconds(0.6);
        var panel = settings.Node.Find("Panel")!;
        var column = panel.Find("Column")!;
        var shown = column.Children.Where(c => c.ActiveSelf).ToList();

        // Consecutive shown entries sit one spacing apart, and the last ends just above the panel's bottom edge.
        for (var i = 1; i < shown.Count; i++)
        {
            var gap = Top(shown[i]) - Bottom(shown[i - 1]);
            Assert.True(Math.Abs(gap - 26f) < 0.5f, $"{shown[i - 1].Name} → {shown[i].Name}: {gap}");
        }

        Assert.Equal(50f, Bottom(panel) - Bottom(shown[^1]), 1);
        var before = panel.Size.Y;

        Assert.Contains(settings.LanguageEntry!, shown);
        settings.LanguageEntry!.SetActive(false);
        game.Step();
        Assert.Equal(before - 120f - 26f, panel.Size.Y, 1);
        Assert.Equal(panel.Size.Y, settings.Node.Find("PanelShadow")!.Size.Y, 1);
    }

    [Fact]
    public void The_side_menu_centres_its_title_and_the_entries_that_exist()
    {
        using var game = new GameHarness().BootToLoaded();
        var menu = game.Find<SideMenuWindowHandler>()!;
        menu.OpenWindow();
        game.StepSeconds(0.6);
        var entries = menu.mainWindow!.Find("Entries")!;
        var shown = entries.Children.Where(c => c.ActiveSelf).ToList();
        Assert.True(shown.Count >= 3, "title and at least two entries");
        Assert.Contains(entries.Children, c => !c.ActiveSelf); // entries without a feature are hidden

        var middle = (Top(shown[0]) + Bottom(shown[^1])) / 2f;
        Assert.Equal(Centre(menu.mainWindow!), middle, 1);
    }

    // In canvas space (y down); the windows are unscaled once their pop-in has ended.
    private static float Top(Node n) => n.LocalToWorld(new Vector2(0f, n.LocalRect.Y)).Y;

    private static float Bottom(Node n) => n.LocalToWorld(new Vector2(0f, n.LocalRect.Y + n.LocalRect.Height)).Y;

    private static float Centre(Node n) => (Top(n) + Bottom(n)) / 2f;
}

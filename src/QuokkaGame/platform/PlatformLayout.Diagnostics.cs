/*
 * Builds the node trees of the ads-limit window and the diagnostics panel and hands their live
 * parts to the window handlers. Both start from WindowChrome.Framed, which gives a handler and the
 * panel to fill. The diagnostics panel also reaches into the settings window for its opening
 * control, so the settings window has to be in the tree first. Its grant and room buttons go
 * through DebugButton and call the DebugManager held by the handler.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>The ads-limit waiting window and the diagnostics panel.</summary>
public static partial class PlatformLayout
{
    private static Node BuildWaitAds(Node root, UiArt art, Localizer texts)
    {
        var (handler, panel) = WindowChrome.Framed<WaitADSWindow>(root, art, texts, "WaitAdsWindow", new Vector2(860f, 860f), "ads_wait.title", Look);
        var node = handler.Node;
        UiKit.Icon(panel.Node, art, "Battery", "battery", new Vector2(170f), GamePalette.Mint, Ui.Top, new Vector2(0f, 110f));
        WindowChrome.Caption(panel.Node, art, texts, "Caption", "ads_wait.caption", 44f, 28f, new Vector2(740f, 170f), Ui.Top, new Vector2(0f, 300f));

        var pill = Ui.Image(panel.Node, "TimerPill", new Vector2(440f, 130f), GamePalette.Plum, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, 490f));
        pill.OutlineWidth = 6f;
        pill.OutlineColor = GamePalette.Gold;
        pill.RaycastTarget = false;
        // The timer starts at the zero time in the window's own format; the handler keeps the text
        // so that it can change it.
        handler.timerText = UiKit.Title(pill.Node, art, "Timer", WaitADSWindow.Format(TimeSpan.Zero), 72f, new Vector2(400f, 110f), Color.White);
        handler.DefaultControl = UiKit.Button(panel.Node, art, "OkButton", new Vector2(360f, 130f), ButtonStyle.Green, string.Empty, 60f, handler.CloseWindow, Ui.Bottom, new Vector2(0f, -60f)).BindLabel(texts, "common.ok");
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return node;
    }

    /// <summary>Its opening control is the settings' version line, which takes taps only in a game where the panel may open.</summary>
    private static void AddDebugPanel(Node windows, UiArt art, Localizer texts)
    {
        // Without a settings window the panel is still built, but it has no opening control and
        // keeps its place among the windows.
        var settings = windows.Find("SettingsWindow");
        var (handler, panel) = WindowChrome.Framed<DebugPanelWindow>(windows, art, texts, "DebugPanelWindow", new Vector2(980f, 1760f), "debug.title", Look);
        var node = handler.Node;
        // Has to be set before DebugPanelWindow.Construct, which adds the tap handling to this
        // text once and skips it when the field is null.
        handler.OpeningControl = settings?.FindDeep("VersionText")?.GetComponent<Text>();
        if (settings is not null)
        {
            // Opened from the settings window, so it shows over it.
            node.SetParent(windows, settings.SiblingIndex + 1);
        }

        // Sized to its buttons: two columns of 430 with a gap of 20 make 880, and eleven buttons
        // fill six rows, 6 × 110 + 5 × 24 = 780. A twelfth fits in the last row; a thirteenth
        // needs a taller grid and the log moved down.
        var grid = Ui.Node(panel.Node, "Buttons", new Vector2(880f, 780f), Ui.Top, new Vector2(0f, 110f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(430f, 110f);
        layout.Spacing = new Vector2(20f, 24f);
        layout.Columns = 2;
        // Manager is null until Construct has run, so the lambdas look it up at the tap and do
        // nothing while it is missing. The label shows the same constant the manager declares for
        // the grant.
        DebugButton(grid, art, texts, "MoneyButton", "debug.money", ButtonStyle.Gold, () => handler.Manager?.GetFreeMoney()).SetParameter("COUNT", DebugManager.MoneyGrant);
        DebugButton(grid, art, texts, "StarsButton", "debug.stars", ButtonStyle.Gold, () => handler.Manager?.AddStars()).SetParameter("COUNT", DebugManager.StarsGrant);
        DebugButton(grid, art, texts, "EnergyButton", "debug.energy", ButtonStyle.Green, () => handler.Manager?.GetFreeEnergyy()).SetParameter("COUNT", DebugManager.EnergyGrant);
        DebugButton(grid, art, texts, "PuzzleButton", "debug.puzzle", ButtonStyle.Green, () => handler.Manager?.UnlockRandomPuzzle());
        for (var i = 1; i <= 3; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared, so all three buttons
            // would otherwise pass 4, its value after the loop.
            var position = i;
            DebugButton(grid, art, texts, "GirlButton" + i, "debug.girl", ButtonStyle.Pink, () => handler.Manager?.ChangeGirlSkin(position)).SetParameter("NUMBER", i);
        }

        DebugButton(grid, art, texts, "RateUsButton", "debug.rate_us", ButtonStyle.Pink, handler.OpenRateUs);
        DebugButton(grid, art, texts, "PreviousRoomButton", "debug.room_previous", ButtonStyle.Blue, () => handler.Manager?.PreviousRoom());
        DebugButton(grid, art, texts, "NextRoomButton", "debug.room_next", ButtonStyle.Blue, () => handler.Manager?.NextRoom());
        DebugButton(grid, art, texts, "MailLogButton", "debug.mail_log", ButtonStyle.Blue, () => handler.Manager?.SendLogsAndMail());

        var heading = UiKit.Title(panel.Node, art, "LogHeading", string.Empty, 48f, new Vector2(860f, 70f), GamePalette.Orchid, Ui.Top, new Vector2(0f, 905f)).Bind(texts, "debug.log");
        heading.Alignment = TextAlign.Left;
        heading.BestFit = true;
        heading.MinFontSize = 30f;
        var box = Ui.Image(panel.Node, "LogBox", new Vector2(880f, 700f), GamePalette.DeepPlum, cornerRadius: 36f, anchor: Ui.Top, position: new Vector2(0f, 985f));
        box.RaycastTarget = false;
        // The height of 660 is also the limit ShowLog measures against when it drops older lines
        // until the text fits.
        var log = Ui.Text(box.Node, "LogView", string.Empty, 24f, new Vector2(830f, 660f), Color.White.WithAlpha(0.92f), TextAlign.BottomLeft);
        log.WordWrap = true;
        // Cuts the case ShowLog cannot solve, a single wrapped line taller than the view.
        log.Overflow = TextOverflow.Truncate;
        handler.LogView = log;
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
    }

    /// <summary>
    /// Makes one grid button and returns its label's localized text, so the caller can fill in a
    /// COUNT or NUMBER parameter. The size repeats the grid's CellSize; change both together.
    /// </summary>
    private static LocalizedText DebugButton(Node grid, UiArt art, Localizer texts, string name, string labelId, ButtonStyle style, Action onClick)
    {
        var button = UiKit.Button(grid, art, name, new Vector2(430f, 110f), style, string.Empty, 40f, onClick).BindLabel(texts, labelId);
        // Depends on the child names Face and Label inside the button that UiKit makes; if either
        // is missing, this throws while the panel is being built.
        return button.Node.Find("Face")!.Find("Label")!.GetComponent<LocalizedText>()!;
    }
}

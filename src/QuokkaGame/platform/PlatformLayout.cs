/*
 * Builds the platform windows as node trees and connects their buttons to the handlers that run
 * them. Build is the entry: it adds the driver, finds the canvas that holds the windows, creates
 * each window under it, sets their drawing order, then extends windows that are already there and
 * gives the house ad a canvas of its own. The builders leave the nodes and texts that change
 * during play in public fields of the handlers, so a new changeable element has to be handed over
 * there as well as created here.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>Builds the platform windows: the energy-for-ads windows and the ads-limit wait, the house ad, the statistics question and its settings switch, rate-us, feedback and diagnostics.</summary>
public static partial class PlatformLayout
{
    /// <summary>
    /// The house ad sits on its own canvas, so this order places it against the other canvases;
    /// sibling positions among the windows do not affect it.
    /// </summary>
    public const int HouseAdSortOrder = 30;

    /// <summary>Every platform window's title ribbon.</summary>
    private static readonly RibbonLook Look = new(640f, 64f, 60f);

    /// <summary>
    /// Expects the windows canvas, with the settings window in it, to exist already: the later
    /// steps look nodes up by name and add to them.
    /// </summary>
    public static void Build(Scene scene, UiArt art, Localizer texts)
    {
        // Created before the canvas check, so a scene without a windows canvas still gets the
        // driver.
        scene.Create("Platform").AddComponent<PlatformDriver>();
        var windows = scene.Root.Find("WindowsCanvas");
        // Leaving here skips the house ad too, although it would not be placed on this canvas.
        if (windows is null)
        {
            return;
        }

        // Under the common popups: the rewards summary and the no-video message show over these windows.
        var built = new[]
        {
            BuildEnergyForAds(windows, art, texts),
            BuildMoreEnergy(windows, art, texts),
            BuildConsent(windows, art, texts),
            BuildRateUs(windows, art, texts),
            BuildFeedback(windows, art, texts),
            BuildWaitAds(windows, art, texts),
        };
        // Moves the new windows to positions 1 to 6 in list order. The child at position 0 stays
        // lowest, and whatever stood from position 1 on ends up after these windows and is drawn
        // over them.
        for (var i = 0; i < built.Length; i++)
        {
            built[i].SetParent(windows, 1 + i);
        }

        AddConsentSwitch(windows, art, texts);
        AddFeedbackEntry(windows, art, texts);
        AddDebugPanel(windows, art, texts);
        BuildHouseAd(scene, art, texts);
    }

    /// <summary>
    /// The rows all get the same watch callback, which carries no row number, so the handler has to
    /// know for itself which row is being played.
    /// </summary>
    private static Node BuildEnergyForAds(Node root, UiArt art, Localizer texts)
    {
        var (handler, panel) = WindowChrome.Framed<EnergyForAdsWindowHandler>(root, art, texts, "EnergyForAdsWindow", new Vector2(900f, 1240f), "energy_ads.title", Look);
        var node = handler.Node;
        WindowChrome.Caption(panel.Node, art, texts, "Caption", "energy_ads.caption", 44f, 28f, new Vector2(780f, 170f), Ui.Top, new Vector2(0f, 110f));

        var rows = Ui.Node(panel.Node, "Rows", new Vector2(780f, 800f), Ui.Top, new Vector2(0f, 310f));
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        // Three rows of 240 with two gaps of 36 take 792 of the holder's 800 units. A fourth would
        // need 1068 and run out of the holder, so more rows mean new sizes here and for the panel.
        layout.Spacing = 36f;
        layout.ChildAlignment = TextAlign.Top;
        for (var i = 0; i < EnergyForAdsSeries.Rows; i++)
        {
            // Rows are added in index order, so infoRows[0] is the row labelled 1.
            handler.infoRows.Add(EnergyRow(rows, art, texts, i, handler.OnWatchPressed));
        }

        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return node;
    }

    /// <summary>
    /// Stacks the looks of one row in a single holder and sorts their nodes into the row's three
    /// lists by state. A node left out of the lists would not belong to any state.
    /// </summary>
    private static EnergyForAdsRow EnergyRow(Node rows, UiArt art, Localizer texts, int index, Action onWatch)
    {
        var holder = Ui.Node(rows, "Row" + (index + 1), new Vector2(780f, 240f));
        var row = holder.AddComponent<EnergyForAdsRow>();

        // Default: a soft card with the row's energy; received: a mint card with a tick; active: a gold frame and the watch button.
        var card = Ui.Image(holder, "Card", new Vector2(780f, 240f), GamePalette.Blush.WithAlpha(0.75f), cornerRadius: 60f);
        // Decoration gives up its taps here and below, so that it cannot take those meant for a
        // button.
        card.RaycastTarget = false;
        row.defaultObjects.Add(card.Node);
        var number = Ui.Image(card.Node, "Step", new Vector2(90f), GamePalette.Orchid, cornerRadius: 45f, anchor: Ui.Left, position: new Vector2(30f, 0f));
        number.RaycastTarget = false;
        UiKit.Title(number.Node, art, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, new Vector2(90f), Color.White);
        UiKit.Icon(card.Node, art, "Battery", "battery", new Vector2(130f), GamePalette.Mint, Ui.Left, new Vector2(150f, 0f));
        // The amount is written once, while building, from the same series that defines the rows;
        // it is not a bound text and does not change later.
        var amount = UiKit.Title(card.Node, art, "Amount", "+" + EnergyForAdsSeries.EnergyOfRow(index).ToString(System.Globalization.CultureInfo.InvariantCulture), 80f, new Vector2(160f, 110f), GamePalette.Plum, Ui.Left, new Vector2(290f, 0f));
        amount.Alignment = TextAlign.Left;

        // The frame is 16 units larger than the card in both directions, which puts its edge 8
        // units outside the card on each side. The fill is clear, so only the gold outline shows.
        var glow = Ui.Image(holder, "ActiveFrame", new Vector2(796f, 256f), Color.Clear, cornerRadius: 66f);
        glow.OutlineWidth = 10f;
        glow.OutlineColor = GamePalette.Gold;
        glow.RaycastTarget = false;
        row.activeObjects.Add(glow.Node);
        var watch = UiKit.Button(holder, art, "WatchButton", new Vector2(300f, 130f), ButtonStyle.Green, string.Empty, 52f, onWatch, Ui.Right, new Vector2(-30f, 0f)).BindLabel(texts, "energy_ads.watch");
        row.activeObjects.Add(watch.Node);

        // Created after the watch button and as large as the whole row, so it lies over the button
        // when both are visible.
        var received = Ui.Image(holder, "Received", new Vector2(780f, 240f), GamePalette.Mint.WithAlpha(0.85f), cornerRadius: 60f);
        received.RaycastTarget = false;
        UiKit.Icon(received.Node, art, "Heart", "heart", new Vector2(110f), GamePalette.Rose, Ui.Left, new Vector2(40f, 0f));
        var done = UiKit.Title(received.Node, art, "Label", string.Empty, 60f, new Vector2(560f, 110f), GamePalette.Plum, Ui.Left, new Vector2(180f, 0f)).Bind(texts, "energy_ads.received");
        done.Alignment = TextAlign.Left;
        // Translations differ in length: the text may shrink from 60 down to 36 to stay inside its
        // 560 units.
        done.BestFit = true;
        done.MinFontSize = 36f;
        row.receivedObjects.Add(received.Node);
        // Gives a sensible look from the start: the first row can be watched, the others wait.
        row.SetState(index == 0 ? EnergyForAdsRowState.Active : EnergyForAdsRowState.Default);
        return row;
    }

    private static Node BuildMoreEnergy(Node root, UiArt art, Localizer texts)
    {
        var (handler, panel) = WindowChrome.Framed<MoreEnergyForAdsWindowHandler>(root, art, texts, "MoreEnergyForAdsWindow", new Vector2(840f, 820f), "more_energy.title", Look);
        var node = handler.Node;
        UiKit.Icon(panel.Node, art, "Battery", "battery", new Vector2(200f), GamePalette.Mint, Ui.Top, new Vector2(0f, 120f));
        var amount = WindowChrome.Caption(panel.Node, art, texts, "Caption", "more_energy.caption", 48f, 30f, new Vector2(720f, 200f), Ui.Top, new Vector2(0f, 340f));
        // Caption returns the drawn text, while the handler needs the localized component on the
        // same node, through which parameters of the translated sentence are set.
        handler.AmountText = amount.Node.GetComponent<LocalizedText>();
        handler.DefaultControl = UiKit.Button(panel.Node, art, "WatchButton", new Vector2(440f, 140f), ButtonStyle.Green, string.Empty, 60f, handler.OnWatchPressed, Ui.Bottom, new Vector2(0f, -70f)).BindLabel(texts, "energy_ads.watch");
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return node;
    }

    /// <summary>
    /// Built by hand instead of with WindowChrome.Framed, so the hiding, the handler and the panel
    /// that the framed windows get from there are set up here.
    /// </summary>
    private static Node BuildConsent(Node root, UiArt art, Localizer texts)
    {
        // A card in the lower half, not a dimmed modal: the game stays usable around it.
        var node = Ui.Node(root, "ConsentWindow", new Vector2(920f, 640f), position: new Vector2(0f, 420f));
        // The card starts hidden and has to be activated when the question is asked.
        node.SetActive(false);
        var handler = node.AddComponent<ConsentWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(920f, 640f));
        UiKit.Icon(panel.Node, art, "Icon", "heart", new Vector2(110f), GamePalette.Rose, Ui.Top, new Vector2(0f, 36f));
        var title = UiKit.Title(panel.Node, art, "Title", string.Empty, 60f, new Vector2(800f, 90f), GamePalette.Orchid, Ui.Top, new Vector2(0f, 150f)).Bind(texts, "consent.title");
        title.BestFit = true;
        title.MinFontSize = 36f;
        WindowChrome.Caption(panel.Node, art, texts, "Message", "consent.message", 40f, 26f, new Vector2(800f, 200f), Ui.Top, new Vector2(0f, 245f));

        // Two equal buttons side by side: neither answer is the easier one.
        UiKit.Button(panel.Node, art, "NoButton", new Vector2(370f, 130f), ButtonStyle.Blue, string.Empty, 50f, handler.OnNoPressed, Ui.Bottom, new Vector2(-200f, -50f)).BindLabel(texts, "consent.no");
        // Mirrors the no button: at 200 units either side of the centre and 370 wide, the two
        // leave a gap of 30 between them.
        UiKit.Button(panel.Node, art, "YesButton", new Vector2(370f, 130f), ButtonStyle.Green, string.Empty, 50f, handler.OnYesPressed, Ui.Bottom, new Vector2(200f, -50f)).BindLabel(texts, "consent.yes");
        return node;
    }

    /// <summary>
    /// Adds the analytics switch to the settings window that already exists; without that window or
    /// its column nothing is added.
    /// </summary>
    private static void AddConsentSwitch(Node windows, UiArt art, Localizer texts)
    {
        var settings = windows.Find("SettingsWindow");
        var column = settings?.FindDeep("Column");
        if (settings is null || column is null)
        {
            return;
        }

        var toggle = WindowChrome.SwitchRow(column, art, texts, "AnalyticsRow", "settings.analytics", "coin", GamePalette.Gold, false);
        // SwitchRow returns the toggle, but the whole row has to be moved, so the row is reached
        // through the toggle's parent.
        var row = toggle.Node.Parent!;
        row.AddComponent<ConsentSettingRow>().Toggle = toggle;

        // With the other switches, above the language entry.
        var after = column.Find("LargeTextRow");
        // Without the large-text row, the new row stays where SwitchRow put it.
        if (after is not null)
        {
            row.SetParent(column, after.SiblingIndex + 1);
        }

        // Comes last, so that the panel is fitted with the added row already in its final place.
        settings.GetComponent<PanelFit>()?.Fit();
    }

    private static void BuildHouseAd(Scene scene, UiArt art, Localizer texts)
    {
        var canvas = Ui.Canvas(scene, "HouseAdCanvas", HouseAdSortOrder);
        // The view sits on the canvas node, not on the screen node that is hidden at the end, so
        // hiding the ad does not deactivate the view itself.
        var view = canvas.Node.AddComponent<HouseAdView>();
        var screen = Ui.Node(canvas.Node, "HouseAd", Canvas.DesignSize);
        view.Screen = screen;

        // It covers everything, letterbox bars too, and takes every tap.
        var backdrop = Ui.Image(screen, "Backdrop", Canvas.DesignSize * 3f, GamePalette.DeepPlum);
        backdrop.RaycastTarget = true;
        // Without the picture, the promo falls back to a plain orchid card with rounded corners.
        // With it, the tint is white, which leaves its colours as drawn, and the corners stay
        // square.
        var picture = art.Get("promo_sibling");
        var promo = Ui.Image(screen, "Promo", new Vector2(1000f, 1500f), picture is null ? GamePalette.Orchid : Color.White, picture, picture is null ? 60f : 0f, position: new Vector2(0f, -90f));
        promo.RaycastTarget = false;
        var title = UiKit.Title(screen, art, "GameTitle", string.Empty, 96f, new Vector2(960f, 130f), Color.White, Ui.Top, new Vector2(0f, 160f)).Bind(texts, "housead.game_title");
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0f, 6f);
        // Created before the tagline so that it lies beneath it. It is 40 units larger in both
        // directions and starts 20 lower, which leaves an even margin of 20 around the text.
        var backing = Ui.Image(screen, "TaglineBacking", new Vector2(940f, 190f), UiKit.CaptionBacking, cornerRadius: 50f, anchor: Ui.Bottom, position: new Vector2(0f, -310f));
        backing.RaycastTarget = false;
        var tagline = UiKit.Body(screen, art, "Tagline", string.Empty, 46f, new Vector2(900f, 150f), Color.White, Ui.Bottom, new Vector2(0f, -330f)).Bind(texts, "housead.tagline");
        tagline.ShadowColor = GamePalette.Ink.WithAlpha(0.8f);
        tagline.ShadowOffset = new Vector2(0f, 4f);
        tagline.BestFit = true;
        tagline.MinFontSize = 30f;

        var badge = Ui.Image(screen, "AdBadge", new Vector2(260f, 70f), GamePalette.Ink.WithAlpha(0.6f), cornerRadius: 35f, anchor: Ui.TopLeft, position: new Vector2(40f, 40f));
        badge.RaycastTarget = false;
        var badgeLabel = UiKit.Title(badge.Node, art, "Label", string.Empty, 40f, new Vector2(240f, 60f), Color.White).Bind(texts, "housead.badge");
        badgeLabel.BestFit = true;
        badgeLabel.MinFontSize = 24f;

        var pill = Ui.Image(screen, "Countdown", new Vector2(380f, 90f), GamePalette.Ink.WithAlpha(0.65f), cornerRadius: 45f, anchor: Ui.TopRight, position: new Vector2(-40f, 40f));
        pill.RaycastTarget = false;
        var countdown = UiKit.Title(pill.Node, art, "Label", string.Empty, 42f, new Vector2(350f, 80f), Color.White).Bind(texts, "housead.countdown");
        countdown.BestFit = true;
        countdown.MinFontSize = 26f;
        view.CountdownPill = pill.Node;
        // The view gets the localized component, so the countdown can change while the sentence
        // stays translated.
        view.CountdownText = countdown.Node.GetComponent<LocalizedText>();

        // The close button overlaps the countdown's corner of the screen. Its own holder gives the
        // view one node to show or hide, separate from the countdown pill.
        var closeHolder = Ui.Node(screen, "CloseHolder", new Vector2(200f), Ui.TopRight, new Vector2(-80f, 80f));
        WindowChrome.CloseButton(closeHolder, art, view.OnClosePressed);
        view.CloseControl = closeHolder;
        view.SkipControl = UiKit.Button(screen, art, "SkipButton", new Vector2(320f, 110f), ButtonStyle.Grey, string.Empty, 46f, view.OnSkipPressed, Ui.Bottom, new Vector2(0f, -120f)).BindLabel(texts, "housead.skip").Node;
        // Hides only the ad's screen; the view shows it again through its Screen field.
        screen.SetActive(false);
    }
}

/*
 * Build creates one canvas above the top bar and fills it with the fader, the popups, the spinner
 * and the tap-to-continue layer, then returns the handlers its callers need as a MainWindows. Each
 * private builder makes a node tree, puts a handler component on it and stores in that handler the
 * controls it will drive, so behaviour stays in the handlers and only structure and measures live
 * here. Siblings draw in the order they are created, which makes the order of calls in Build, and
 * of children within a builder, part of the result. Labels mostly start empty and get their words
 * from a text id bound to the Localizer.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Builds the windows canvas: the dimming layer template and the common popups, all inactive until opened.</summary>
public static class WindowsLayout
{
    /// <summary>
    /// Higher than the top bar's canvas order of 10, so windows and dimming cover the bar.
    /// </summary>
    public const int SortOrder = 20;
    /// <summary>
    /// Shown when the string table has no entry for InfoMessageWindowHandler.NoAdsId; see
    /// BuildInfoMessage.
    /// </summary>
    public const string NoAdsText = "No video is available right now. Please try again a little later.";

    public static MainWindows Build(Scene scene, UiArt art, Localizer texts)
    {
        var canvas = Ui.Canvas(scene, "WindowsCanvas", SortOrder);
        var root = canvas.Node;

        // The fader comes first so that it lies under the windows built after it on the same root;
        // moved later, it would dim them too. The settings window likewise follows the side menu
        // and draws over it.
        var fader = BuildFader(root);
        var sideMenu = BuildSideMenu(root, art, texts);
        var settings = BuildSettings(root, art, texts);
        var info = BuildInfoMessage(root, art, texts);
        var rewards = BuildRewards(root, art, texts);
        var spinner = BuildSpinner(root);
        var tap = BuildTapToContinue(root, art, texts);
        // Returns nothing: this window is not part of MainWindows, and its handler is reached
        // through the node tree alone.
        BuildDamagedSave(root, art, texts);
        var language = LanguageWindowLayout.Build(root, art, texts);
        // The arguments follow MainWindows' own order, not the build order above: settings comes
        // before the side menu here.
        return new MainWindows(fader, settings, sideMenu, info, rewards, spinner, tap, language);
    }

    private static Fader BuildFader(Node root)
    {
        // Three canvases each way, so the dimming also covers the letterbox bars of any window shape.
        var node = Ui.Node(root, "Fader", Canvas.DesignSize * 3f);
        var image = node.AddComponent<Image>();
        // Starts fully transparent, so switching the node on does not darken the screen by itself;
        // the Fader gets this image to work on.
        image.Color = GamePalette.Ink.WithAlpha(0f);
        var fader = node.AddComponent<Fader>();
        fader.faderImage = image;
        node.SetActive(false);
        return fader;
    }

    private static SettingsWindowHandler BuildSettings(Node root, UiArt art, Localizer texts)
    {
        // The ribbon is 600 wide with a title inset of 60, which leaves the title 540 before it
        // has to shrink.
        var (handler, panel) = WindowChrome.Framed<SettingsWindowHandler>(root, art, texts, "SettingsWindow", new Vector2(880f, 980f), "settings.title", new RibbonLook(600f, 72f, 60f));
        var node = handler.Node;

        // One column of what the window shows; hidden entries take no room and the panel fits the rest.
        var layout = WindowChrome.Column(panel.Node, "Column", 740f, 130f, 26f);
        var column = layout.Node;
        handler.MusicToggle = WindowChrome.SwitchRow(column, art, texts, "MusicRow", "settings.music", "heart", GamePalette.Rose, true);
        handler.SfxToggle = WindowChrome.SwitchRow(column, art, texts, "SfxRow", "settings.sounds", "star", GamePalette.Rose, true);
        handler.LargeTextToggle = WindowChrome.SwitchRow(column, art, texts, "LargeTextRow", "settings.large_text", "flower", GamePalette.Rose, true);
        handler.TextSpeedChoice = TextSpeedRow(column, art, texts);

        // The label is empty rather than null on purpose: UiKit.Button creates its "Label" node
        // only for a non-null label, and BindLabel quietly does nothing when it finds no label to
        // bind.
        var language = UiKit.Button(column, art, "LanguageButton", new Vector2(560f, 120f), ButtonStyle.Blue, string.Empty, 54f, handler.OnLanguagePressed).BindLabel(texts, "settings.language");
        handler.LanguageEntry = language.Node;

        // An empty entry that sets the OK button apart: with the column's spacing of 26 on both
        // sides, the distance to the entry above is 26 + 10 + 26 = 62.
        Ui.Node(column, "Gap", new Vector2(740f, 10f));
        handler.DefaultControl = UiKit.Button(column, art, "OkButton", new Vector2(420f, 130f), ButtonStyle.Green, string.Empty, 62f, handler.CloseWindow).BindLabel(texts, "common.ok");
        handler.VersionText = UiKit.Body(column, art, "VersionText", string.Empty, 34f, new Vector2(760f, 50f), GamePalette.Plum);

        // Comes after the column is filled, because FitToColumn fits the panel at once. With every
        // entry shown, the eight children add up to 930 and their seven gaps to 182, so the column
        // is 1112 tall and the panel 1112 + 130 + 50 = 1292, not the 980 it was created with. The
        // panel's shadow is found by the name "PanelShadow", which UiKit.Panel derives from
        // "Panel".
        WindowChrome.FitToColumn(node, panel.Node, layout, 130f, 50f);

        // Built last: it draws over the ribbon and comes last in the keyboard's focus order.
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return handler;
    }

    /// <summary>The dialogue text speed: a caption over three choices, the taken one ringed in gold.</summary>
    private static TextSpeedChoice TextSpeedRow(Node column, UiArt art, Localizer texts)
    {
        var row = Ui.Image(column, "TextSpeedRow", new Vector2(740f, 230f), GamePalette.Blush.WithAlpha(0.7f), cornerRadius: 40f);
        row.RaycastTarget = false;
        UiKit.Icon(row.Node, art, "Icon", "star", new Vector2(80f), GamePalette.Orchid, Ui.TopLeft, new Vector2(30f, 20f));
        var caption = UiKit.Title(row.Node, art, "Label", string.Empty, 52f, new Vector2(560f, 80f), GamePalette.Plum, Ui.TopLeft, new Vector2(130f, 20f)).Bind(texts, "settings.text_speed");
        // UiKit.Title centres its text and lets it shrink to 24; this caption is set left beside
        // the icon and stops at 32.
        caption.Alignment = TextAlign.Left;
        caption.BestFit = true;
        caption.MinFontSize = 32f;

        var choice = row.Node.AddComponent<TextSpeedChoice>();
        // Listed from left to right; the positions below assume exactly three choices, with the
        // middle one at index 1.
        var speeds = new (TextSpeed Speed, string Name, string Label)[]
        {
            (TextSpeed.Slow, "TextSpeedSlow", "settings.text_speed.slow"),
            (TextSpeed.Normal, "TextSpeedNormal", "settings.text_speed.normal"),
            (TextSpeed.Instant, "TextSpeedInstant", "settings.text_speed.instant"),
        };
        for (var i = 0; i < speeds.Length; i++)
        {
            // These variables belong to one pass of the loop, so each button's click handler keeps
            // its own speed; a variable declared outside the loop would leave all three choosing
            // the last one.
            var (speed, name, label) = speeds[i];
            // Gives x = -232, 0 and 232. Rings are 224 wide, so 8 remain between neighbours, and
            // the outer edges at -344 and 344 stay inside the row's half width of 370.
            var position = new Vector2((i - 1) * 232f, -24f);
            // The ring is a solid pill, 16 larger than the button each way and created before it,
            // so the button covers its middle and a rim of 8 shows. Both hang from the bottom
            // edge, hence the shift of 8 down to centre them on each other.
            var ring = Ui.Image(row.Node, name + "Ring", new Vector2(224f, 104f), GamePalette.Gold, cornerRadius: 52f, anchor: Ui.Bottom, position: position + new Vector2(0f, 8f));
            ring.RaycastTarget = false;
            var button = UiKit.Button(row.Node, art, name, new Vector2(208f, 88f), ButtonStyle.Pink, string.Empty, 40f, () => choice.Choose(speed), Ui.Bottom, position).BindLabel(texts, label);
            // The choice component gets the button and its ring together, so it can mark the taken
            // speed.
            choice.Add(speed, button, ring.Node);
        }

        return choice;
    }

    private static SideMenuWindowHandler BuildSideMenu(Node root, UiArt art, Localizer texts)
    {
        var node = WindowChrome.Window(root, "SideMenuWindow", Canvas.DesignSize);
        // The handler has to exist before the shade and the entries, whose click actions are its
        // methods.
        var handler = node.AddComponent<SideMenuWindowHandler>();

        // Tapping beside the panel closes the menu.
        var shade = Ui.Button(node, "Shade", Canvas.DesignSize * 3f, GamePalette.Ink.WithAlpha(0.35f), onClick: handler.CloseWindow, cornerRadius: 0f);
        shade.Transition = SelectionTransition.None;
        shade.HoverFeedback = false;

        // The panel starts at the handler's closed position, and the handler holds this root, so
        // whatever moves it carries background and entries along.
        var panelRoot = Ui.Node(node, "Panel", new Vector2(540f, 1920f), Ui.Right, new Vector2(SideMenuWindowHandler.ClosedX, 0f));
        handler.mainWindow = panelRoot;
        // The background sits 30 to the right of its root. With the root flush against the
        // screen's right edge, the visible part runs from 30 to 540, whose middle is 285, or 15
        // right of the root's middle at 270. That is the 15 in the position of the entries below.
        var panel = Ui.Image(panelRoot, "Background", new Vector2(540f, 1920f), GamePalette.Plum, cornerRadius: 60f, position: new Vector2(30f, 0f));
        panel.OutlineWidth = 6f;
        panel.OutlineColor = GamePalette.Rose.WithAlpha(0.7f);

        // The title and the entries that exist, as one block centred on the visible panel; hidden entries take no room.
        var column = Ui.Node(panelRoot, "Entries", new Vector2(440f, 1600f), position: new Vector2(15f, 0f));
        // This column keeps its fixed height of 1600. The title, eight buttons and eight gaps take
        // 130 + 992 + 288 = 1410; one more entry adds 160 and still fits, a second one would not.
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 36f;
        layout.ChildAlignment = TextAlign.Center;
        var title = UiKit.Title(column, art, "Title", string.Empty, 80f, new Vector2(440f, 130f), GamePalette.Gold).Bind(texts, "menu.title");
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.6f);
        title.ShadowOffset = new Vector2(0f, 4f);

        // The order here is the order on screen, top to bottom. Each name serves both as the
        // button's node name and as its key in handler.Entries, so names must be unique: a
        // repeated one would replace the earlier entry.
        var entries = new (string Name, string Label, ButtonStyle Style, Action Click)[]
        {
            ("Play", "menu.slot_machine", ButtonStyle.Gold, handler.OnPlayPressed),
            ("Room", "menu.my_room", ButtonStyle.Pink, handler.OnRoomPressed),
            ("Map", "menu.map", ButtonStyle.Blue, handler.OnMapPressed),
            ("Collection", "menu.collection", ButtonStyle.Blue, handler.OnCollectionPressed),
            ("Mail", "menu.messages", ButtonStyle.Pink, handler.OnMailPressed),
            ("SecretRoom", "menu.secret_room", ButtonStyle.Pink, handler.OnSecretRoomPressed),
            ("Settings", "menu.settings", ButtonStyle.Green, handler.OnSettingsPressed),
            ("Privacy", "menu.privacy", ButtonStyle.Grey, handler.OnPrivacyPressed),
        };
        foreach (var (name, label, style, click) in entries)
        {
            var button = UiKit.Button(column, art, name, new Vector2(420f, 124f), style, string.Empty, 50f, click).BindLabel(texts, label);
            handler.Entries[name] = button.Node;
        }

        return handler;
    }

    private static InfoMessageWindowHandler BuildInfoMessage(Node root, UiArt art, Localizer texts)
    {
        var node = WindowChrome.Window(root, "InfoMessageWindow", new Vector2(840f, 420f));
        var handler = node.AddComponent<InfoMessageWindowHandler>();
        // On the window's own node would stop with it closed; the notice watches from the root.
        root.AddComponent<SaveFailureNotice>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(840f, 420f));
        UiKit.Icon(panel.Node, art, "Icon", "heart", new Vector2(100f), GamePalette.Rose, Ui.Top, new Vector2(0f, 40f));
        // The wording is looked up once, with no text id bound to the label, so the label stays
        // plain text that can hold any message. The box is 220 high and centred 50 below the
        // panel's middle, so it runs from 150 to 370, just under the icon that ends at 140.
        handler.MessageText = UiKit.Body(panel.Node, art, "MessageText", texts.Has(InfoMessageWindowHandler.NoAdsId) ? texts.Get(InfoMessageWindowHandler.NoAdsId) : NoAdsText, 48f, new Vector2(720f, 220f), GamePalette.Plum, position: new Vector2(0f, 50f));
        // A save failure names a path: long messages shrink to fit rather than run out of the panel.
        handler.MessageText.BestFit = true;
        handler.MessageText.MinFontSize = 24f;
        return handler;
    }

    private static RewardsInfoWindowHandler BuildRewards(Node root, UiArt art, Localizer texts)
    {
        var node = WindowChrome.Window(root, "RewardsInfoWindow", new Vector2(800f, 620f));
        var handler = node.AddComponent<RewardsInfoWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(800f, 620f));
        var title = UiKit.Title(panel.Node, art, "Title", string.Empty, 80f, new Vector2(600f, 110f), GamePalette.Orchid, Ui.Top, new Vector2(0f, 50f)).Bind(texts, "rewards.title");
        title.ShadowColor = GamePalette.Blush;
        title.ShadowOffset = new Vector2(0f, 4f);

        // Two rows of 140 and a gap of 30 need 310 of the 360 available; centring shares out what
        // is left, and a single row would sit in the middle.
        var rows = Ui.Node(panel.Node, "Rows", new Vector2(600f, 360f), Ui.Top, new Vector2(0f, 190f));
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAlign.Center;
        (handler.MoneyRow, handler.MoneyLabel) = RewardRow(rows, art, "MoneyRow", "coin", GamePalette.Gold);
        (handler.EnergyRow, handler.EnergyLabel) = RewardRow(rows, art, "EnergyRow", "battery", GamePalette.Mint);
        return handler;
    }

    /// <summary>
    /// Returns the row as well as its number, so the handler can treat the whole row apart from the
    /// amount written in it. The label ends at 160 + 360 = 520 within the 560 wide row, and a long
    /// amount shrinks to stay there.
    /// </summary>
    private static (Node Row, Text Label) RewardRow(Node rows, UiArt art, string name, string icon, Color accent)
    {
        var row = Ui.Image(rows, name, new Vector2(560f, 140f), GamePalette.Plum, cornerRadius: 70f);
        row.RaycastTarget = false;
        UiKit.Icon(row.Node, art, "Icon", icon, new Vector2(110f), accent, Ui.Left, new Vector2(20f, 0f));
        var label = UiKit.Title(row.Node, art, "Amount", "0", 72f, new Vector2(360f, 100f), Color.White, Ui.Left, new Vector2(160f, 0f));
        label.Alignment = TextAlign.Left;
        return (row.Node, label);
    }

    private static SpinnerPopupHandler BuildSpinner(Node root)
    {
        var node = Ui.Node(root, "SpinnerPopup", Canvas.DesignSize);
        var group = node.AddComponent<FadeGroup>();
        // The whole popup starts invisible through its group, which the handler receives along
        // with the ring.
        group.Alpha = 0f;
        var shade = Ui.Image(node, "Shade", Canvas.DesignSize * 3f, GamePalette.Ink.WithAlpha(0.3f));
        // The shade takes the pointer across three canvases each way, so controls underneath
        // cannot be pressed while the popup is active.
        shade.RaycastTarget = true;
        var disc = Ui.Image(node, "Disc", new Vector2(260f), GamePalette.Plum, cornerRadius: 130f);
        disc.OutlineWidth = 6f;
        disc.OutlineColor = GamePalette.Blush;
        // The ring is a full disc filled by angle, empty at first. The hole, created after it in
        // the disc's own plum, hides its middle and leaves a band (180 - 120) / 2 = 30 thick.
        var ring = Ui.Image(disc.Node, "Ring", new Vector2(180f), GamePalette.Rose, cornerRadius: 90f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        Ui.Image(disc.Node, "Hole", new Vector2(120f), GamePalette.Plum, cornerRadius: 60f).RaycastTarget = false;
        var spinner = node.AddComponent<SpinnerPopupHandler>();
        spinner.MainCanvasGroup = group;
        spinner.Ring = ring;
        node.SetActive(false);
        return spinner;
    }

    private static TapToContinueWindow BuildTapToContinue(Node root, UiArt art, Localizer texts)
    {
        var node = Ui.Node(root, "TapToContinue", Canvas.DesignSize);
        var group = node.AddComponent<FadeGroup>();
        // An invisible button over the whole screen and its letterbox bars, so a tap anywhere
        // counts. No click action is attached here; the window component receives the button
        // below.
        var button = Ui.Button(node, "TapButton", Canvas.DesignSize * 3f, Color.Clear, cornerRadius: 0f);
        button.Transition = SelectionTransition.None;
        button.HoverFeedback = false;
        var label = UiKit.Title(node, art, "Label", string.Empty, 64f, new Vector2(800f, 100f), Color.White, Ui.Bottom, new Vector2(0f, -300f)).Bind(texts, "common.tap_to_continue");
        label.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        label.ShadowOffset = new Vector2(0f, 4f);
        var window = node.AddComponent<TapToContinueWindow>();
        window.Group = group;
        window.TapButton = button;
        // Hide runs after Group and TapButton are assigned, so the component has both when it is
        // called; the node is switched off last.
        window.Hide();
        node.SetActive(false);
        return window;
    }

    private static void BuildDamagedSave(Node root, UiArt art, Localizer texts)
    {
        // Framed supplies the inactive root, the panel and the ribbon, so just the contents are
        // added here.
        var (handler, panel) = WindowChrome.Framed<DamagedSaveWindowHandler>(root, art, texts, "DamagedSaveWindow", new Vector2(900f, 760f), "save.damaged_title", new RibbonLook(640f, 64f, 60f));
        UiKit.Icon(panel.Node, art, "Icon", "heart", new Vector2(100f), GamePalette.Rose, Ui.Top, new Vector2(0f, 110f));
        // The message box runs from 230 to 560, and the OK button, 130 high and 70 above the
        // bottom of a 760 panel, starts at 560. They touch exactly, so making either taller needs
        // a taller window.
        var message = UiKit.Body(panel.Node, art, "Message", string.Empty, 42f, new Vector2(780f, 330f), GamePalette.Plum, Ui.Top, new Vector2(0f, 230f));
        message.BestFit = true;
        message.MinFontSize = 26f;
        // No text id is bound here: the handler receives the LocalizedText and is the one to give
        // it a message.
        handler.Message = message.Node.AddComponent<LocalizedText>();
        handler.DefaultControl = UiKit.Button(panel.Node, art, "OkButton", new Vector2(400f, 130f), ButtonStyle.Green, string.Empty, 62f, handler.CloseWindow, Ui.Bottom, new Vector2(0f, -70f)).BindLabel(texts, "common.ok");
        // Added last so that it draws over the ribbon and the contents; it closes the window
        // through the same method as the OK button.
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
    }
}

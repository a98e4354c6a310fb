/*
 * Builds the node trees of the card collection, progress, info, exchange and chest windows in
 * code, under one canvas. Build calls one builder for each window; a builder makes the hidden
 * window node, adds the handler component, then creates the controls and stores them in the
 * handler's fields, which is how the handler reaches them later. The handler has to exist before
 * its controls, since buttons take its methods as click actions. Repeated entries of the
 * collection are handed over as factories. Smaller helpers make shared pieces such as the ribbon,
 * star counter and badge.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>Builds the chest screen, the collection windows and the star exchange on their own canvas, all hidden until opened.</summary>
public static class CollectionsLayout
{
    public const int SortOrder = 22;

    /// <summary>
    /// Fills the fields of ChestWindow that its Construct reads, such as TapButton, so Construct
    /// has to follow this call; a button still null there gets no tap handler.
    /// </summary>
    public static void Build(Scene scene, UiArt art, Localizer texts)
    {
        var root = Ui.Canvas(scene, "CollectionsCanvas", SortOrder).Node;
        BuildCollection(root, art, texts);
        BuildProgress(root, art, texts);
        BuildInfo(root, art, texts);
        BuildExchange(root, art, texts);
        BuildChest(root, art, texts);
    }

    /// <summary>
    /// Binds the label to a text id, which is why labels passed here are created with an empty
    /// string. Returns the same text so that a caller can style it or store it.
    /// </summary>
    private static Text Localized(Text text, Localizer texts, string id)
    {
        text.Node.AddComponent<LocalizedText>().Bind(texts, id);
        return text;
    }

    /// <summary>
    /// Makes the root of a window, inactive from the start, so the parts built under it stay unseen
    /// until the window is opened.
    /// </summary>
    private static Node Window(Node root, string name, Vector2 size)
    {
        var node = Ui.Node(root, name, size);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// The title strip of a window. Its radius of 65 is half the 130 height, which rounds the ends
    /// fully, and the title is 80 narrower than the strip to stay clear of them: a width of 560
    /// leaves 480 for text.
    /// </summary>
    private static void Ribbon(Node panel, UiArt art, Localizer texts, string id, float width = 640f)
    {
        var ribbon = Ui.Image(panel, "Ribbon", new Vector2(width, 130f), GamePalette.Orchid, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, -50f));
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = Color.White;
        ribbon.RaycastTarget = false;
        var title = Localized(UiKit.Title(ribbon.Node, art, "Title", string.Empty, 68f, new Vector2(width - 80f, 100f), Color.White), texts, id);
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.4f);
        title.ShadowOffset = new Vector2(0f, 4f);
    }

    private static void Close(Node panel, UiArt art, Action onClick)
    {
        var close = WindowChrome.CloseButton(panel, art, onClick);
        close.Node.Position = new Vector2(20f, -20f);
        close.Node.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// A pill with a star and a number. The number's text is returned for the handler to write; the
    /// icon comes out separately because the chest screen animates it, while the other two callers
    /// discard it. The returned text is created directly under the pill, and BuildChest relies on
    /// that to reach the pill through Parent.
    /// </summary>
    private static Text StarsCounter(Node parent, UiArt art, string name, Vector2? anchor, Vector2 position, out Node icon)
    {
        var plate = Ui.Image(parent, name, new Vector2(260f, 100f), GamePalette.Plum, cornerRadius: 50f, anchor: anchor, position: position);
        plate.OutlineWidth = 4f;
        plate.OutlineColor = GamePalette.Gold;
        plate.RaycastTarget = false;
        icon = UiKit.Icon(plate.Node, art, "Icon", "star", new Vector2(90f), GamePalette.Gold, Ui.Left, new Vector2(10f, 0f)).Node;
        var text = UiKit.Title(plate.Node, art, "Value", "0", 56f, new Vector2(150f, 80f), Color.White, Ui.Left, new Vector2(100f, 0f));
        text.Alignment = TextAlign.Left;
        return text;
    }

    /// <summary>
    /// Builds the collection window with its three tabs. Index 0 is girls, 1 sets, 2 exclusives,
    /// and tabButtons, tabHighlights and tabPanels share that numbering, so a new or moved tab has
    /// to change in all three.
    /// </summary>
    private static void BuildCollection(Node root, UiArt art, Localizer texts)
    {
        var node = Window(root, "CardsCollectionWindow", new Vector2(960f, 1500f));
        var handler = node.AddComponent<CardsCollectionWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(960f, 1500f));
        Ribbon(panel.Node, art, texts, "collection.title");
        handler.starsText = StarsCounter(panel.Node, art, "Stars", Ui.Top, new Vector2(-250f, 150f), out _);
        handler.ExchangeButton = UiKit.Button(panel.Node, art, "ExchangeButton", new Vector2(400f, 110f), ButtonStyle.Gold, string.Empty, 46f, null, Ui.Top, new Vector2(190f, 150f));
        // The button was given an empty caption, so its Label child is found by name and bound.
        // The null-forgiving operators rest on UiKit naming that child Label; another name would
        // throw here while the canvas is being built.
        Localized(handler.ExchangeButton.Node.FindDeep("Label")!.GetComponent<Text>()!, texts, "exchange.open");
        string[] tabs = ["collection.tab.girls", "collection.tab.sets", "collection.tab.exclusives"];
        string[] names = ["TabGirls", "TabSets", "TabExclusives"];
        for (var t = 0; t < tabs.Length; t++)
        {
            // Centres fall at x −290, 0 and 290; with buttons 270 wide that leaves gaps of 20. No
            // click action is passed, so subscribing is left to whoever reads tabButtons.
            var (button, highlight) = Tab(panel.Node, art, texts, names[t], tabs[t], new Vector2((t - 1) * 290f, 275f));
            handler.tabButtons[t] = button;
            handler.tabHighlights[t] = highlight;
        }

        // Girls: her cards' progress per girl.
        var girls = Ui.Node(panel.Node, "GirlsTab", new Vector2(960f, 1140f), Ui.Top, new Vector2(0f, 350f));
        // The one tab panel left active here, so it is what shows if nothing selects a tab.
        handler.tabPanels[0] = girls;
        var hint = Localized(UiKit.Body(girls, art, "Hint", string.Empty, 32f, new Vector2(860f, 80f), GamePalette.Orchid, Ui.Top, new Vector2(0f, 10f)), texts, "collection.hint");
        hint.BestFit = true;
        // Three cells of 270 and two gaps of 25 take 860 of the 880 width. The list starts at 100,
        // below the hint, which ends at 90.
        var grid = Grid(girls, "Girls", new Vector2(880f, 1020f), new Vector2(0f, 100f), new Vector2(270f, 330f));
        // Entries aren't made here: the handler holds the factory, and a call adds one more panel
        // to the grid. The second factory takes the parent from its caller, for a panel placed
        // elsewhere.
        handler.PanelFactory = () => GirlPanel(grid, art, texts);
        handler.PlacedPanelFactory = parent => GirlPanel(parent, art, texts);

        // The collection's pictures are shown whole above every window of this canvas.
        var viewer = EventsLayout.BuildViewer(root);

        // Triple sets: each picture under the cards still covering it.
        var sets = Ui.Node(panel.Node, "SetsTab", new Vector2(960f, 1140f), Ui.Top, new Vector2(0f, 350f));
        sets.SetActive(false);
        handler.tabPanels[1] = sets;
        // Two columns of 430 with a gap of 20 fill the 880 width exactly; the default gap of 25
        // would need 885.
        var setGrid = Grid(sets, "Sets", new Vector2(880f, 1110f), new Vector2(0f, 10f), new Vector2(430f, 540f), 2, 20f);
        handler.SetFactory = () => SetEntry(setGrid, art, texts, viewer);

        // Exclusives: unlocked ones whole, the others under their cover.
        var exclusives = Ui.Node(panel.Node, "ExclusivesTab", new Vector2(960f, 1140f), Ui.Top, new Vector2(0f, 350f));
        exclusives.SetActive(false);
        handler.tabPanels[2] = exclusives;
        // The cell repeats the 270 by 420 size that ExclusiveEntry builds; change both together,
        // or cards and cells stop matching.
        var exclusiveGrid = Grid(exclusives, "Exclusives", new Vector2(880f, 1110f), new Vector2(0f, 10f), new Vector2(270f, 420f));
        handler.ExclusiveFactory = () => ExclusiveEntry(exclusiveGrid, art, texts, viewer);
        Close(panel.Node, art, handler.CloseWindow);
        viewer.Node.SetAsLastSibling();
    }

    /// <summary>
    /// Returns the button with its mark because the handler keeps them in two arrays. The mark
    /// starts hidden whichever tab is built, so the handler has to switch on the one that is open.
    /// </summary>
    private static (Button Button, Node Highlight) Tab(Node panel, UiArt art, Localizer texts, string name, string id, Vector2 position)
    {
        var button = UiKit.Button(panel, art, name, new Vector2(270f, 90f), ButtonStyle.Blue, string.Empty, 40f, null, Ui.Top, position).BindLabel(texts, id);
        if (button.Node.FindDeep("Label")?.GetComponent<Text>() is { } label)
        {
            label.BestFit = true;
            label.MinFontSize = 22f;
        }

        // The open tab's mark: a gold bar under the button.
        var highlight = Ui.Image(button.Node, "Selected", new Vector2(200f, 12f), GamePalette.Gold, cornerRadius: 6f, anchor: Ui.Bottom, position: new Vector2(0f, 16f));
        highlight.RaycastTarget = false;
        highlight.Node.SetActive(false);
        return (button, highlight.Node);
    }

    /// <summary>
    /// A scrolling grid: the returned node, not the scroll view, is the parent for entries. Columns
    /// are fixed and the spacing argument sets the horizontal gap alone; rows stay 25 apart.
    /// </summary>
    private static Node Grid(Node parent, string name, Vector2 size, Vector2 position, Vector2 cell, int columns = 3, float spacing = 25f)
    {
        var scroll = Ui.ScrollView(parent, name, size, Color.Clear, 24f, Ui.Top, position);
        // The height starts at 0 and ResizeToContent lets the rows set it, giving the scroll view
        // its length: seven girls in three columns make three rows, 3 × 330 + 2 × 25 = 1040 high,
        // more than the 1020 visible.
        var grid = Ui.Node(scroll.Content!, "Grid", new Vector2(size.X, 0f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.Spacing = new Vector2(spacing, 25f);
        layout.Columns = columns;
        layout.ResizeToContent = true;
        return grid;
    }

    /// <summary>
    /// One triple set: the covered picture, its number and a button to view it. The component comes
    /// first because ShowPicture and the cards collection are taken from it while the rest is
    /// built.
    /// </summary>
    private static TripleSetCollectionNew SetEntry(Node grid, UiArt art, Localizer texts, PictureViewer viewer)
    {
        var plate = Ui.Image(grid, "Set", new Vector2(430f, 540f), GamePalette.Blush, cornerRadius: 36f);
        plate.RaycastTarget = false;
        var entry = plate.Node.AddComponent<TripleSetCollectionNew>();
        entry.viewer = viewer;

        // The event window's covered picture at half its size.
        var frame = EventsLayout.CoveredPicture(plate.Node, art, entry.cards, new Vector2(0f, 16f), out entry.mainImage);
        // Scaling works about the pivot, so this point stays at the given offset while the frame
        // shrinks to 0.47.
        frame.Pivot = new Vector2(0.5f, 0f);
        frame.Scale = new Vector2(0.47f);
        entry.numberText = Badge(plate.Node, art, "Number");
        var view = UiKit.Button(plate.Node, art, "ViewPicture", new Vector2(360f, 84f), ButtonStyle.Blue, string.Empty, 34f, entry.ShowPicture, Ui.Bottom, new Vector2(0f, -14f)).BindLabel(texts, "event.triple.view");
        if (view.Node.FindDeep("Label")?.GetComponent<Text>() is { } label)
        {
            label.BestFit = true;
            label.MinFontSize = 20f;
        }

        // Starts hidden and is handed over as a node, so the entry can show it when its picture
        // may be viewed.
        view.Node.SetActive(false);
        entry.viewButton = view.Node;
        return entry;
    }

    /// <summary>
    /// An exclusive card. Cover and picture share one frame and one size, 226 by 276 inside 240 by
    /// 290, which leaves a border of 7 around them. The picture starts hidden, so the card is
    /// covered until the entry switches them.
    /// </summary>
    private static CardsCollectionExclusivesPanelHandler ExclusiveEntry(Node grid, UiArt art, Localizer texts, PictureViewer viewer)
    {
        var entry = Ui.Node(grid, "Exclusive", new Vector2(270f, 420f)).AddComponent<CardsCollectionExclusivesPanelHandler>();
        var button = Ui.Button(entry.Node, "Card", new Vector2(270f, 420f), GamePalette.Blush, onClick: entry.PlayerClicked, cornerRadius: 30f);
        button.OnClick += entry.ShowPicture;
        entry.viewer = viewer;
        var frame = Ui.Image(button.Node, "Frame", new Vector2(240f, 290f), GamePalette.Plum, cornerRadius: 24f, anchor: Ui.Top, position: new Vector2(0f, 14f));
        frame.OutlineWidth = 5f;
        frame.OutlineColor = GamePalette.Gold;
        frame.RaycastTarget = false;
        var cover = Ui.Image(frame.Node, "Cover", new Vector2(226f, 276f), GamePalette.Orchid, art.Get("event_card_cover"), cornerRadius: 20f);
        cover.PreserveAspect = true;
        cover.RaycastTarget = false;
        UiKit.Icon(cover.Node, art, "Lock", "lock", new Vector2(100f), GamePalette.Gold);
        entry.exclusiveCover = cover;
        var picture = Ui.Image(frame.Node, "Picture", new Vector2(226f, 276f), GamePalette.Orchid, cornerRadius: 20f);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Node.SetActive(false);
        entry.mainImage = picture;
        entry.indexText = Badge(button.Node, art, "Number");

        // Its rewards under the picture.
        UiKit.Icon(button.Node, art, "Coin", "coin", new Vector2(56f), GamePalette.Gold, Ui.Bottom, new Vector2(-95f, -60f));
        entry.moneyText = UiKit.Title(button.Node, art, "Money", "0", 36f, new Vector2(100f, 56f), GamePalette.Plum, Ui.Bottom, new Vector2(-20f, -60f));
        UiKit.Icon(button.Node, art, "Battery", "battery", new Vector2(56f), GamePalette.Mint, Ui.Bottom, new Vector2(50f, -60f));
        entry.energyText = UiKit.Title(button.Node, art, "Energy", "0", 36f, new Vector2(70f, 56f), GamePalette.Plum, Ui.Bottom, new Vector2(105f, -60f));
        entry.moneyText.BestFit = entry.energyText.BestFit = true;
        entry.moneyText.MinFontSize = entry.energyText.MinFontSize = 20f;
        // Unlocked: a heart on the corner says a tap shows it whole.
        entry.viewButton = UiKit.Icon(button.Node, art, "Open", "heart", new Vector2(64f), GamePalette.Rose, Ui.TopRight, new Vector2(-10f, 10f)).Node;
        return entry;
    }

    // An entry's number on a gold disc at its top-left corner.
    private static Text Badge(Node parent, UiArt art, string name)
    {
        var disc = Ui.Image(parent, name, new Vector2(76f), GamePalette.Gold, cornerRadius: 38f, anchor: Ui.TopLeft, position: new Vector2(8f, 8f));
        disc.OutlineWidth = 4f;
        disc.OutlineColor = Color.White;
        disc.RaycastTarget = false;
        return UiKit.Title(disc.Node, art, "Value", "0", 38f, new Vector2(70f, 60f), Color.White);
    }

    /// <summary>
    /// One girl's panel, for the grid or for a parent the caller picks. The whole face is a button
    /// holding two layers, Open and Locked; both are left active here, so the handler has to show
    /// one and hide the other. The name lies on the face itself and so appears with either layer.
    /// </summary>
    private static CardsCollectionPanelHandler GirlPanel(Node grid, UiArt art, Localizer texts)
    {
        var node = Ui.Node(grid, "Girl", new Vector2(270f, 330f));
        var panel = node.AddComponent<CardsCollectionPanelHandler>();
        var button = Ui.Button(node, "Card", new Vector2(270f, 330f), GamePalette.Blush, onClick: panel.PlayerClicked, cornerRadius: 36f);
        panel.button = button;
        var face = button.Node;
        var open = Ui.Node(face, "Open", new Vector2(270f, 330f));
        // Her catalogue portrait in a framed plate; the heart stands in until the picture has arrived.
        var disc = Ui.Image(open, "Avatar", new Vector2(112f, 140f), GamePalette.Rose, cornerRadius: 20f, anchor: Ui.Top, position: new Vector2(0f, 14f));
        disc.OutlineWidth = 6f;
        disc.OutlineColor = Color.White;
        disc.RaycastTarget = false;
        panel.avatarStandIn = UiKit.Icon(disc.Node, art, "Heart", "heart", new Vector2(76f), Color.White).Node;
        var portrait = Ui.Image(disc.Node, "Portrait", new Vector2(104f, 132f), Color.Clear);
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;
        panel.avatar = portrait;
        var bar = Ui.Image(open, "Bar", new Vector2(220f, 30f), GamePalette.Plum.WithAlpha(0.35f), cornerRadius: 15f, anchor: Ui.Bottom, position: new Vector2(0f, -30f));
        bar.RaycastTarget = false;
        var fill = Ui.Image(bar.Node, "Fill", new Vector2(220f, 30f), GamePalette.Gold, cornerRadius: 15f);
        // A filled image shows a fraction of itself, so progress needs no resizing: a fill of 0.5
        // shows 110 of the 220 width.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        panel.progress = fill;
        panel.progressText = UiKit.Title(open, art, "Count", "0/4", 40f, new Vector2(200f, 50f), GamePalette.Plum, Ui.Bottom, new Vector2(0f, -70f));
        panel.unlockedGos = open;
        var locked = Ui.Node(face, "Locked", new Vector2(270f, 330f));
        var shade = Ui.Image(locked, "Shade", new Vector2(270f, 330f), GamePalette.Ink.WithAlpha(0.45f), cornerRadius: 36f);
        shade.RaycastTarget = false;
        UiKit.Icon(locked, art, "Lock", "lock", new Vector2(110f), Color.White, Ui.Top, new Vector2(0f, 40f));
        var unlock = UiKit.Body(locked, art, "Unlock", string.Empty, 30f, new Vector2(240f, 90f), Color.White, Ui.Bottom, new Vector2(0f, -60f));
        unlock.BestFit = true;
        unlock.MinFontSize = 20f;
        panel.unlockText = unlock.Node.AddComponent<LocalizedText>();
        panel.unlockText.Bind(texts, "collection.locked");
        panel.lockedGos = locked;
        panel.nameText = UiKit.Title(face, art, "Name", string.Empty, 40f, new Vector2(240f, 50f), GamePalette.Plum, Ui.Bottom, new Vector2(0f, -125f));
        return panel;
    }

    private static void BuildProgress(Node root, UiArt art, Localizer texts)
    {
        var node = Window(root, "CardsCollectionProgressWindow", new Vector2(1000f, 1240f));
        var handler = node.AddComponent<CardsCollectionProgressWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(1000f, 1240f));
        handler.NameText = UiKit.Title(panel.Node, art, "Name", string.Empty, 72f, new Vector2(700f, 110f), GamePalette.Orchid, Ui.Top, new Vector2(0f, 60f));
        var cards = new CardView[CardsCollectionRules.CardsPerGirl];
        for (var c = 0; c < cards.Length; c++)
        {
            // Columns alternate at x −190 and 190 and rows step by 400 from −170: cards 0 and 1
            // share the first row, and card 3 lands at (190, 230). A fifth card would begin a
            // third row at y 630, so a higher CardsPerGirl needs a new arrangement.
            var x = (c % 2 == 0 ? -1f : 1f) * 190f;
            var y = -170f + ((c / 2) * 400f);
            cards[c] = CardView.Build(panel.Node, art, texts, "Card" + c, new Vector2(x, y), 1.05f);
        }

        handler.Cards = cards;
        var hint = Ui.Node(panel.Node, "RewardHint", new Vector2(860f, 120f), Ui.Bottom, new Vector2(0f, -90f));
        var label = Localized(UiKit.Body(hint, art, "Text", string.Empty, 38f, new Vector2(600f, 110f), GamePalette.Plum, Ui.Left, align: TextAlign.Left), texts, "collection.reward_hint");
        label.BestFit = true;
        UiKit.Icon(hint, art, "Battery", "battery", new Vector2(90f), GamePalette.Mint, Ui.Right, new Vector2(-150f, 0f));
        handler.RewardText = UiKit.Title(hint, art, "Amount", "+10", 56f, new Vector2(140f, 80f), GamePalette.Plum, Ui.Right, new Vector2(-10f, 0f));
        handler.RewardHint = hint;
        Close(panel.Node, art, handler.CloseWindow);
    }

    private static void BuildInfo(Node root, UiArt art, Localizer texts)
    {
        var node = Window(root, "CardsInfoWindow", new Vector2(880f, 640f));
        var handler = node.AddComponent<CardsInfoWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(880f, 640f));
        Ribbon(panel.Node, art, texts, "collection.info_title", 560f);
        var info = Localized(UiKit.Body(panel.Node, art, "Text", string.Empty, 42f, new Vector2(760f, 300f), GamePalette.Plum, position: new Vector2(0f, 10f)), texts, "collection.info");
        info.BestFit = true;
        info.MinFontSize = 22f;
        // The OK button is the one control made here, since this builder adds no close button. It
        // is stored as DefaultControl and calls the handler's CloseWindow.
        handler.DefaultControl = UiKit.Button(panel.Node, art, "OkButton", new Vector2(360f, 120f), ButtonStyle.Green, string.Empty, 56f, handler.CloseWindow, Ui.Bottom, new Vector2(0f, -90f));
        Localized(handler.DefaultControl.Node.FindDeep("Label")!.GetComponent<Text>()!, texts, "common.ok");
    }

    private static void BuildExchange(Node root, UiArt art, Localizer texts)
    {
        // As tall as the collection it opens over: the collection's title and close button stay covered.
        var node = Window(root, "CardsExchangeWindow", new Vector2(960f, 1500f));
        var handler = node.AddComponent<CardsExchangeWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(960f, 1500f));
        Ribbon(panel.Node, art, texts, "exchange.title");
        handler.StarsText = StarsCounter(panel.Node, art, "Stars", Ui.Top, new Vector2(0f, 150f), out _);
        var panels = new ExchangePanel[3];
        for (var i = 0; i < panels.Length; i++)
        {
            // Offers start at 300 and step by 340; at 300 high they leave gaps of 40, and the last
            // ends at 1280 of the panel's 1500. The index becomes the offer's id and picks its
            // chest picture.
            panels[i] = Offer(panel.Node, art, texts, i, new Vector2(0f, 300f + (i * 340f)));
        }

        handler.Panels = panels;
        // One bubble is made for the window, not one for each offer. It comes after the offers and
        // is given no position here, so placing it is left to the handler.
        var bubble = Ui.Image(panel.Node, "InfoBubble", new Vector2(420f, 200f), GamePalette.Plum, cornerRadius: 40f, anchor: Ui.Top);
        bubble.OutlineWidth = 5f;
        bubble.OutlineColor = GamePalette.Gold;
        bubble.RaycastTarget = false;
        UiKit.Icon(bubble.Node, art, "Coin", "coin", new Vector2(70f), GamePalette.Gold, Ui.TopLeft, new Vector2(30f, 20f));
        handler.InfoMoney = UiKit.Title(bubble.Node, art, "Money", string.Empty, 48f, new Vector2(280f, 70f), Color.White, Ui.TopLeft, new Vector2(120f, 20f));
        UiKit.Icon(bubble.Node, art, "Battery", "battery", new Vector2(70f), GamePalette.Mint, Ui.TopLeft, new Vector2(30f, 110f));
        handler.InfoEnergy = UiKit.Title(bubble.Node, art, "Energy", string.Empty, 48f, new Vector2(280f, 70f), Color.White, Ui.TopLeft, new Vector2(120f, 110f));
        handler.InfoBubble = bubble.Node;
        bubble.Node.SetActive(false);
        Close(panel.Node, art, handler.CloseWindow);
    }

    /// <summary>
    /// One exchange offer. The component sits on the background, outside the Open and Locked
    /// layers, which are both left on for the handler to choose between. The id runs from 0 to 2
    /// and names the chest picture by id + 1, so offer 0 shows chest_1.
    /// </summary>
    private static ExchangePanel Offer(Node parent, UiArt art, Localizer texts, int id, Vector2 position)
    {
        // Without the plate picture the background is a tinted, rounded and outlined shape. With
        // it, the tint is white so the picture keeps its colours, and the radius is 0.
        var plate = art.Get("exchange_panel");
        var bg = Ui.Image(parent, "Offer" + id, new Vector2(860f, 300f), plate is null ? GamePalette.Blush.WithAlpha(0.85f) : Color.White, plate, plate is null ? 50f : 0f, anchor: Ui.Top, position: position);
        if (plate is null)
        {
            bg.OutlineWidth = 5f;
            bg.OutlineColor = Color.White;
        }
        else
        {
            bg.Type = ImageType.Sliced;
        }

        bg.RaycastTarget = false;
        var offer = bg.Node.AddComponent<ExchangePanel>();
        var open = Ui.Node(bg.Node, "Open", new Vector2(860f, 300f));
        UiKit.Icon(open, art, "Chest", "chest_" + (id + 1), new Vector2(190f), GamePalette.Gold, Ui.Left, new Vector2(20f, 0f));
        UiKit.Icon(open, art, "Coin", "coin", new Vector2(70f), GamePalette.Gold, Ui.TopLeft, new Vector2(230f, 50f));
        offer.moneyRewardText = UiKit.Title(open, art, "Money", string.Empty, 52f, new Vector2(260f, 70f), GamePalette.Plum, Ui.TopLeft, new Vector2(310f, 50f));
        offer.moneyRewardText.Alignment = TextAlign.Left;
        UiKit.Icon(open, art, "Battery", "battery", new Vector2(70f), GamePalette.Mint, Ui.TopLeft, new Vector2(230f, 170f));
        offer.energyRewardText = UiKit.Title(open, art, "Energy", string.Empty, 52f, new Vector2(260f, 70f), GamePalette.Plum, Ui.TopLeft, new Vector2(310f, 170f));
        offer.energyRewardText.Alignment = TextAlign.Left;
        // The caption is empty because the price takes its place: a star and a number are put on
        // the button's face.
        offer.changeButton = UiKit.Button(open, art, "ExchangeButton", new Vector2(250f, 130f), ButtonStyle.Green, string.Empty, 0f, null, Ui.Right, new Vector2(-30f, 10f));
        var face = offer.changeButton.Node.FindDeep("Face")!;
        UiKit.Icon(face, art, "Star", "star", new Vector2(70f), GamePalette.Gold, Ui.Left, new Vector2(20f, 0f));
        offer.starsText = UiKit.Title(face, art, "Cost", string.Empty, 54f, new Vector2(140f, 80f), GamePalette.Ink, Ui.Left, new Vector2(95f, 0f));
        offer.infoButton = UiKit.Button(open, art, "InfoButton", new Vector2(64f), ButtonStyle.Blue, "i", 44f, null, Ui.TopRight, new Vector2(-20f, 16f));
        offer.unlockedPanel = open;
        var locked = Ui.Node(bg.Node, "Locked", new Vector2(860f, 300f));
        var shade = Ui.Image(locked, "Shade", new Vector2(860f, 300f), GamePalette.Ink.WithAlpha(0.5f), cornerRadius: 50f);
        shade.RaycastTarget = false;
        UiKit.Icon(locked, art, "Lock", "lock", new Vector2(120f), Color.White, Ui.Left, new Vector2(60f, 0f));
        var text = UiKit.Title(locked, art, "Room", string.Empty, 54f, new Vector2(600f, 90f), Color.White, Ui.Left, new Vector2(210f, 0f));
        offer.roomText = text.Node.AddComponent<LocalizedText>();
        offer.roomText.Bind(texts, "exchange.locked");
        offer.lockedPanel = locked;
        return offer;
    }

    /// <summary>A tap anywhere on the screen, over <paramref name="shade"/>, with its "tap to continue" label.</summary>
    private static Button TapToContinue(Node parent, UiArt art, Localizer texts, string name, Color shade, out Text label)
    {
        // Three times the design size, so the tap area reaches past the edges of screens whose
        // shape differs from the design's.
        var tap = Ui.Button(parent, name, Canvas.DesignSize * 3f, shade, cornerRadius: 0f);
        // Press and hover effects are off, as they would change a surface covering the whole
        // screen.
        tap.Transition = SelectionTransition.None;
        tap.HoverFeedback = false;

        // The label is the button's own, so the prompt is tapped by its text.
        label = Localized(UiKit.Title(tap.Node, art, "Label", string.Empty, 64f, new Vector2(800f, 100f), Color.White, position: new Vector2(0f, 760f)), texts, "common.tap_to_continue");
        label.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        label.ShadowOffset = new Vector2(0f, 4f);
        return tap;
    }

    /// <summary>The completed collection's window over the chest: her portrait, the energy it paid, and a tap to go on.</summary>
    private static void CollectionReward(Node node, UiArt art, Localizer texts, ChestWindow handler)
    {
        var window = Ui.Node(node, "CollectionReward", Canvas.DesignSize);
        // The shade stays up with the window while its label is handed over alone, so ChestWindow
        // can hide the words and keep the dark background. The shade is made first so that the
        // rest lies above it.
        var shade = TapToContinue(window, art, texts, "CollectionRewardTap", GamePalette.Ink.WithAlpha(0.75f), out var prompt);
        // Without the rays picture a star takes their place, at 0.25 opacity instead of 0.7. The
        // colour is assigned afterwards because it replaces the gold passed to Icon.
        var glow = UiKit.Icon(window, art, "Rays", art.Has("chest_rays") ? "chest_rays" : "star", new Vector2(1100f), GamePalette.Gold, position: new Vector2(0f, -120f));
        glow.Color = Color.White.WithAlpha(art.Has("chest_rays") ? 0.7f : 0.25f);
        glow.Node.AddComponent<RotatingSpriteEffect>();
        var panel = UiKit.Panel(window, art, "Panel", new Vector2(900f, 1080f), position: new Vector2(0f, 0f));
        var ribbon = Ui.Image(panel.Node, "Ribbon", new Vector2(700f, 130f), GamePalette.Orchid, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, -50f));
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = Color.White;
        ribbon.RaycastTarget = false;
        var title = Localized(UiKit.Title(ribbon.Node, art, "Title", string.Empty, 64f, new Vector2(640f, 100f), Color.White), texts, "chest.collection_title");
        title.BestFit = true;
        title.MinFontSize = 30f;
        var frame = Ui.Image(panel.Node, "Frame", new Vector2(430f, 550f), GamePalette.Gold, cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(0f, 120f));
        frame.RaycastTarget = false;
        var avatar = Ui.Image(frame.Node, "Avatar", new Vector2(400f, 520f), GamePalette.Blush, cornerRadius: 30f);
        avatar.RaycastTarget = false;
        var heart = UiKit.Icon(avatar.Node, art, "Heart", "heart", new Vector2(200f), GamePalette.Rose);
        var picture = Ui.Image(avatar.Node, "Picture", new Vector2(400f, 520f), Color.Clear);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var text = UiKit.Body(panel.Node, art, "Text", string.Empty, 50f, new Vector2(800f, 140f), GamePalette.Plum, Ui.Top, new Vector2(0f, 700f));
        text.Font = art.Title;
        text.BestFit = true;
        text.MinFontSize = 26f;
        // Kept as the localized component because ChestWindow fills its NAME parameter for each
        // girl.
        handler.CollectionRewardText = text.Node.AddComponent<LocalizedText>();
        handler.CollectionRewardText.Bind(texts, "chest.collection_full");
        var energy = Ui.Image(panel.Node, "EnergyPlate", new Vector2(360f, 130f), GamePalette.Plum, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, 870f));
        energy.OutlineWidth = 5f;
        energy.OutlineColor = GamePalette.Gold;
        energy.RaycastTarget = false;
        UiKit.Icon(energy.Node, art, "Battery", "battery", new Vector2(96f), GamePalette.Mint, Ui.Left, new Vector2(30f, 0f));
        handler.CollectionRewardEnergy = UiKit.Title(energy.Node, art, "Energy", string.Empty, 64f, new Vector2(200f, 100f), GamePalette.Gold, Ui.Left, new Vector2(140f, 0f));
        // The panel lies over the full-screen tap button, so its pointer hits are turned off and a
        // tap on it falls through to that button.
        panel.RaycastTarget = false;
        handler.CollectionReward = window;
        handler.CollectionRewardTap = shade;
        handler.CollectionRewardAvatar = picture;
        handler.CollectionRewardStandIn = heart.Node;
        // The order here is the order of appearance, 0.4 seconds apart: ribbon, portrait, text,
        // energy. A part is scaled from zero with its children, so the heart and picture come with
        // the frame.
        handler.CollectionRewardParts = [ribbon.Node, frame.Node, text.Node, energy.Node];
        handler.CollectionRewardPrompt = prompt.Node;
        window.SetActive(false);
    }

    /// <summary>
    /// Builds the chest screen from back to front: shade, glow, rays, title, chest, counter, cards,
    /// pieces, then the reward window and the prompt. Moving one changes what covers what; the
    /// prompt's full-screen button is made last so that the parts before it don't take its tap.
    /// </summary>
    private static void BuildChest(Node root, UiArt art, Localizer texts)
    {
        var node = Window(root, "ChestWindow", Canvas.DesignSize);
        var handler = node.AddComponent<ChestWindow>();
        handler.Art = art;
        var shade = Ui.Image(node, "Shade", Canvas.DesignSize * 3f, GamePalette.DeepPlum.WithAlpha(0.92f));
        // Takes pointer hits on purpose, unlike the glow and the badge: taps on the chest screen
        // must not reach what lies beneath it.
        shade.RaycastTarget = true;
        var glow = Ui.Image(node, "Glow", new Vector2(900f), GamePalette.Rose.WithAlpha(0.25f), cornerRadius: 450f, position: new Vector2(0f, -450f));
        glow.RaycastTarget = false;
        var rays = UiKit.Icon(node, art, "Rays", art.Has("chest_rays") ? "chest_rays" : "star", new Vector2(900f), GamePalette.Gold, position: new Vector2(0f, -450f));
        rays.Color = Color.White.WithAlpha(art.Has("chest_rays") ? 0.8f : 0.25f);
        rays.Node.AddComponent<RotatingSpriteEffect>();
        var title = Localized(UiKit.Title(node, art, "Title", string.Empty, 84f, new Vector2(900f, 120f), GamePalette.Gold, Ui.Top, new Vector2(0f, 150f)), texts, "chest.title");
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0f, 5f);
        handler.ChestImage = UiKit.Icon(node, art, "Chest", "chest_1", new Vector2(420f), GamePalette.Gold, position: new Vector2(0f, -450f));
        handler.StarsText = StarsCounter(node, art, "Stars", Ui.TopRight, new Vector2(-40f, 40f), out var starIcon);
        // The text's parent is the counter's plate. Pivot (1, 0) makes the offset from the
        // top-right anchor count from the plate's own top-right corner, so it stays 40 in from
        // both edges.
        handler.StarsText.Node.Parent!.Pivot = new Vector2(1f, 0f);
        handler.StarIcon = starIcon;
        // Six is the largest deal in ChestCatalogue. Present shows no more cards than there are
        // slots, so a bigger chest needs more slots here.
        var slots = new CardView[6];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = CardView.Build(node, art, texts, "Slot" + i, Vector2.Zero);
            slots[i].Root.SetActive(false);
        }

        handler.Slots = slots;
        var pieces = Ui.Image(node, "PuzzlePieces", new Vector2(240f, 110f), GamePalette.Mint, cornerRadius: 55f, anchor: Ui.TopLeft, position: new Vector2(40f, 40f));
        pieces.OutlineWidth = 5f;
        pieces.OutlineColor = Color.White;
        pieces.RaycastTarget = false;
        UiKit.Icon(pieces.Node, art, "Icon", art.Has("puzzle_piece") ? "puzzle_piece" : "flower", new Vector2(80f), GamePalette.Rose, Ui.Left, new Vector2(14f, 0f));
        handler.PiecesText = UiKit.Title(pieces.Node, art, "Count", "+1", 56f, new Vector2(120f, 80f), GamePalette.Ink, Ui.Left, new Vector2(104f, 0f));
        handler.PiecesBadge = pieces.Node;
        pieces.Node.SetActive(false);

        CollectionReward(node, art, texts, handler);

        // Unlike the reward's, this prompt is hidden as a whole: its shade is clear and would
        // otherwise lie unseen over the screen during the presentation.
        var prompt = Ui.Node(node, "TapToContinue", Canvas.DesignSize);
        var tap = TapToContinue(prompt, art, texts, "TapButton", Color.Clear, out _);
        handler.TapPrompt = prompt;
        handler.TapButton = tap;
        prompt.SetActive(false);
    }
}

/*
 * Creates the node trees of the cards game in code and hands the finished controls to the
 * components that run them. Build makes the table, BuildEntrance the entrance popup and BuildFind
 * the small window; each returns its component still hidden, with its controls filled in, and
 * leaves opening it to other code. BuildMenuButton instead adds marks to a button that the scene
 * should already contain. The private helpers make the repeated pieces. Where the art has no card
 * or table sprite, a plain palette colour takes its place.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>Builds the cards game's table screen: step markers, the row of cards, reward counters, the take control and the lost popup.</summary>
public static class CardsGameLayout
{
    /// <summary>
    /// CardAt centres the row for this count, but sizes are fixed: three cards take 920 of the
    /// row's 1000 units.
    /// </summary>
    public const int CardCount = 3;
    public const int StepCount = 5;

    /// <summary>
    /// The index is the numeric value of CardType: 0 coin for MONEY, 1 battery for ENERGY, 2 chest
    /// for CHEST, 3 piece for PUZZLE. BUSTED is 4 and has no entry. Card.cardItemsImages keeps the
    /// same order, so a change here has to be made there too.
    /// </summary>
    private static readonly string[] RewardSprites = ["coin", "battery", "chest_1", "puzzle_piece"];
    private static readonly Color[] RewardColors = [GamePalette.Gold, GamePalette.Mint, GamePalette.Gold, GamePalette.Rose];

    public static CardsMiniGame Build(Node root, UiArt art, Localizer texts)
    {
        var node = Ui.Node(root, "CardsMiniGame", Canvas.DesignSize);
        node.SetActive(false);
        var game = node.AddComponent<CardsMiniGame>();
        var table = art.Get("card_table");
        // White leaves the sprite's own colours unchanged; without a sprite the plain tint is the
        // table.
        var felt = Ui.Image(node, "Table", Canvas.DesignSize * new Vector2(1.6f, 1.2f), table is null ? GamePalette.DeepPlum : Color.White, table);
        // The table takes the touches that miss a control, so they do not fall through to what
        // lies behind.
        felt.RaycastTarget = true;
        var title = Localized(UiKit.Title(node, art, "Title", string.Empty, 84f, new Vector2(900f, 120f), GamePalette.Gold, Ui.Top, new Vector2(0f, 150f)), texts, "cards.title");
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0f, 5f);

        var steps = new CardProgressIcon[StepCount];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Marker(node, art, i);
        }

        game.StepMarkers = steps;
        var stepText = UiKit.Title(node, art, "StepText", string.Empty, 56f, new Vector2(600f, 80f), Color.White, Ui.Top, new Vector2(0f, 420f));
        game.StepText = stepText.Node.AddComponent<LocalizedText>();
        game.StepText.Bind(texts, "cards.step");
        var girl = Ui.Image(node, "CardGirl", new Vector2(420f, 90f), GamePalette.Plum.WithAlpha(0.85f), cornerRadius: 45f, anchor: Ui.Top, position: new Vector2(0f, 600f));
        girl.OutlineWidth = 4f;
        girl.OutlineColor = GamePalette.Rose;
        girl.RaycastTarget = false;
        // The heart is made before the portrait, so the portrait comes later among the siblings
        // and covers it once there is a picture.
        game.GirlStandIn = UiKit.Icon(girl.Node, art, "Heart", "heart", new Vector2(64f), GamePalette.Rose, Ui.Left, new Vector2(16f, 0f)).Node;
        game.GirlPicture = Portrait(girl.Node, new Vector2(150f), Ui.Left, new Vector2(-50f, 0f));
        game.GirlName = UiKit.Title(girl.Node, art, "Name", string.Empty, 46f, new Vector2(300f, 70f), Color.White, Ui.Left, new Vector2(110f, 0f));
        game.GirlName.BestFit = true;
        game.GirlName.MinFontSize = 24f;
        game.GirlName.Alignment = TextAlign.Left;
        var pick = Localized(UiKit.Body(node, art, "Pick", string.Empty, 46f, new Vector2(800f, 70f), GamePalette.Blush, Ui.Top, new Vector2(0f, 500f)), texts, "cards.pick");
        pick.BestFit = true;

        // The cards get a parent of their own: Card.MoveCardOnTop and Deal change sibling indexes,
        // and this keeps the reordering among the cards and away from the title, panel and button.
        var row = Ui.Node(node, "Cards", new Vector2(1000f, 460f), position: new Vector2(0f, 40f));
        var cards = new Card[CardCount];
        for (var i = 0; i < cards.Length; i++)
        {
            cards[i] = CardAt(row, art, i);
        }

        game.Cards = cards;

        var panel = Ui.Image(node, "Rewards", new Vector2(960f, 170f), GamePalette.Plum.WithAlpha(0.85f), cornerRadius: 85f, anchor: Ui.Bottom, position: new Vector2(0f, -420f));
        panel.OutlineWidth = 5f;
        panel.OutlineColor = GamePalette.Gold;
        panel.RaycastTarget = false;
        var icons = new RewardIcon[4];
        for (var i = 0; i < icons.Length; i++)
        {
            // Faint places of the four rewards, so the empty panel reads as "to be won".
            var ghost = UiKit.Icon(panel.Node, art, "Ghost" + i, RewardSprites[i], new Vector2(90f), RewardColors[i], position: new Vector2(-360f + (i * 240f) - 55f, 0f));
            ghost.Color = Color.White.WithAlpha(0.22f);
            ghost.RaycastTarget = false;

            // Centres run -360, -120, 120, 360. The ghost lies 55 further left, near the counter's
            // icon, and stays visible while the counter itself is hidden.
            icons[i] = Counter(panel.Node, art, "Reward" + i, RewardSprites[i], RewardColors[i], new Vector2(-360f + (i * 240f), 0f));
        }

        game.RewardIcons = icons;
        game.TakeRewardButton = UiKit.Button(node, art, "TakeRewardButton", new Vector2(560f, 150f), ButtonStyle.Green, string.Empty, 58f, null, Ui.Bottom, new Vector2(0f, -200f));
        // The ! only quiets the compiler: a button without a child called Label that carries a
        // Text would make Build throw here.
        Localized(game.TakeRewardButton.Node.FindDeep("Label")!.GetComponent<Text>()!, texts, "cards.take");
        game.GameOver = LostPopup(node, art, texts);
        return game;
    }

    /// <summary>A round place for a girl's portrait, empty until the picture arrives.</summary>
    private static Image Portrait(Node parent, Vector2 size, Vector2? anchor, Vector2 position)
    {
        // Clear and not white, because an image without a sprite would otherwise cover the heart
        // behind it with a solid square.
        var picture = Ui.Image(parent, "Portrait", size, Color.Clear, anchor: anchor, position: position);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>The entrance popup: the locked panel with the gifts still missing, or the room's girls with their free plays and the countdown.</summary>
    public static CardPopUpUnlocked BuildEntrance(Node root, UiArt art, Localizer texts)
    {
        var node = Ui.Node(root, "CardPopUpUnlocked", new Vector2(940f, 1100f));
        node.SetActive(false);
        var popup = node.AddComponent<CardPopUpUnlocked>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(940f, 1100f));
        var ribbon = Ui.Image(panel.Node, "Ribbon", new Vector2(640f, 130f), GamePalette.Orchid, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, -50f));
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = Color.White;
        ribbon.RaycastTarget = false;
        Localized(UiKit.Title(ribbon.Node, art, "Title", string.Empty, 68f, new Vector2(560f, 100f), Color.White), texts, "cards.title");
        var backSprite = art.Get("card_back");
        for (var i = 0; i < 3; i++)
        {
            // Three cards fanned around the middle: offsets -120, 0, 120 and turns -12, 0, 12.
            var fan = Ui.Image(panel.Node, "Fan" + i, new Vector2(170f, 240f), backSprite is null ? GamePalette.Orchid : Color.White, backSprite, backSprite is null ? 24f : 0f, Ui.Top, new Vector2((i - 1) * 120f, 130f));
            fan.Node.Rotation = (i - 1) * 12f;
            fan.RaycastTarget = false;
        }

        var locked = Ui.Node(panel.Node, "Locked", new Vector2(940f, 700f), Ui.Top, new Vector2(0f, 400f));
        UiKit.Icon(locked, art, "Lock", "lock", new Vector2(130f), GamePalette.Plum, Ui.Top, new Vector2(0f, 0f));
        var info = UiKit.Body(locked, art, "Info", string.Empty, 44f, new Vector2(820f, 300f), GamePalette.Plum, Ui.Top, new Vector2(0f, 160f));
        info.BestFit = true;
        // Kept on the popup because RefreshTexts fills its TOTAL and COUNT parameters.
        popup.infoText = info.Node.AddComponent<LocalizedText>();
        popup.infoText.Bind(texts, "cards.locked_info");
        popup.lockedPopUp = locked;

        // Takes the same place as the locked panel; OpenWindow switches one on and the other off.
        var open = Ui.Node(panel.Node, "Unlocked", new Vector2(940f, 700f), Ui.Top, new Vector2(0f, 400f));
        // The four arrays share one index, the girl's slot in the room; InitGirls writes name and
        // portrait by it, and the free button passes it to PlayWithGirlFree.
        var names = new Text[3];
        var buttons = new Button[3];
        var pictures = new Image[3];
        var standIns = new Node[3];
        for (var i = 0; i < 3; i++)
        {
            // Gives -290, 0 and 290; panels 260 wide leave gaps of 30.
            var x = (i - 1) * 290f;
            var girl = Ui.Image(open, "Girl" + i, new Vector2(260f, 420f), GamePalette.Blush, cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(x, 0f));
            girl.OutlineWidth = 5f;
            girl.OutlineColor = Color.White;
            girl.RaycastTarget = false;
            var disc = Ui.Image(girl.Node, "Avatar", new Vector2(170f), GamePalette.Rose, cornerRadius: 85f, anchor: Ui.Top, position: new Vector2(0f, 24f));
            disc.RaycastTarget = false;
            standIns[i] = UiKit.Icon(disc.Node, art, "Heart", "heart", new Vector2(100f), Color.White).Node;
            pictures[i] = Portrait(disc.Node, new Vector2(170f), null, Vector2.Zero);
            names[i] = UiKit.Title(girl.Node, art, "Name", string.Empty, 42f, new Vector2(240f, 60f), GamePalette.Plum, Ui.Top, new Vector2(0f, 210f));
            buttons[i] = UiKit.Button(girl.Node, art, "FreeButton" + i, new Vector2(230f, 110f), ButtonStyle.Green, string.Empty, 36f, null, Ui.Bottom, new Vector2(0f, -30f));
            var label = Localized(buttons[i].Node.FindDeep("Label")!.GetComponent<Text>()!, texts, "cards.free_play");
            label.BestFit = true;
            label.MinFontSize = 22f;
        }

        popup.girlNames = names;
        popup.girlPictures = pictures;
        popup.girlStandIns = standIns;
        popup.freeButtons = buttons;
        var timer = Ui.Image(open, "Timer", new Vector2(820f, 110f), GamePalette.Plum, cornerRadius: 55f, anchor: Ui.Top, position: new Vector2(0f, 470f));
        timer.RaycastTarget = false;
        var time = UiKit.Title(timer.Node, art, "Text", string.Empty, 44f, new Vector2(780f, 90f), Color.White);
        time.BestFit = true;
        popup.timeTextLocalized = time.Node.AddComponent<LocalizedText>();
        popup.timeTextLocalized.Bind(texts, "cards.next_in");
        // The whole bar, not just its text, so that RefreshTexts hides the background as well.
        popup.textTimerObj = timer.Node;
        popup.unlockedPopUp = open;
        var close = WindowChrome.CloseButton(panel.Node, art, popup.CloseWindow);
        close.Node.Position = new Vector2(20f, -20f);
        // With the pivot in the middle, the position above places the button's centre.
        close.Node.Pivot = new Vector2(0.5f, 0.5f);
        return popup;
    }

    /// <summary>The small window of the screen beside the table.</summary>
    public static FindCardGameWindowHandler BuildFind(Node root, UiArt art, Localizer texts)
    {
        var node = Ui.Node(root, "FindCardGameWindow", new Vector2(820f, 420f), Ui.Bottom, new Vector2(0f, -360f));
        node.SetActive(false);
        var window = node.AddComponent<FindCardGameWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(820f, 420f));
        UiKit.Icon(panel.Node, art, "Cards", "card_back", new Vector2(150f, 210f), GamePalette.Orchid, Ui.Left, new Vector2(40f, 0f));
        // BestFit lets longer translations shrink into the fixed box.
        Localized(UiKit.Body(panel.Node, art, "Text", string.Empty, 44f, new Vector2(560f, 200f), GamePalette.Plum, Ui.Top, new Vector2(90f, 40f)), texts, "cards.find_text").BestFit = true;
        window.PlayButton = UiKit.Button(panel.Node, art, "PlayButton", new Vector2(320f, 120f), ButtonStyle.Green, string.Empty, 52f, null, Ui.Bottom, new Vector2(90f, -40f));
        Localized(window.PlayButton.Node.FindDeep("Label")!.GetComponent<Text>()!, texts, "cards.find_open");
        var close = WindowChrome.CloseButton(panel.Node, art, window.CloseWindow);
        close.Node.Position = new Vector2(20f, -20f);
        close.Node.Pivot = new Vector2(0.5f, 0.5f);
        return window;
    }

    /// <summary>The menu icon's two looks on the main screen's cards-game button: a lock while the room's game is closed.</summary>
    public static void BuildMenuButton(Scene scene, UiArt art)
    {
        var button = scene.Root.FindDeep("ButtonCardsMiniGame");
        // The component sits on a node of its own, so switching the button on and off leaves it
        // alone. It is created even when the button is missing; icons then stays empty and
        // ChangeIcon changes nothing.
        var host = scene.Create("CardMenuButton");
        var menu = host.AddComponent<CardMenuButton>();
        if (button?.FindDeep("Face") is not { } face)
        {
            return;
        }

        // An empty node without a picture: the unlocked look is the bare button face. It is needed
        // because ChangeIcon switches two nodes and does nothing with fewer.
        var open = Ui.Node(face, "OpenMark", new Vector2(10f));
        var lockBadge = Ui.Image(face, "LockMark", new Vector2(56f), GamePalette.Plum, cornerRadius: 28f, anchor: Ui.TopRight, position: new Vector2(6f, -6f));
        lockBadge.RaycastTarget = false;
        UiKit.Icon(lockBadge.Node, art, "Icon", "lock", new Vector2(40f), Color.White);
        // Order matters: ChangeIcon shows index 0 when unlocked and index 1 when locked.
        menu.icons = [open, lockBadge.Node];
    }

    /// <summary>
    /// Attaches the translation for the id and returns the same Text, so a caller can create, bind
    /// and go on styling in one expression. The LocalizedText is not returned; callers that need it
    /// bind by hand.
    /// </summary>
    private static Text Localized(Text text, Localizer texts, string id)
    {
        text.Node.AddComponent<LocalizedText>().Bind(texts, id);
        return text;
    }

    private static CardProgressIcon Marker(Node parent, UiArt art, int i)
    {
        // Centres the row on zero: with five steps, index 0 gives (0 - 2) * 170 = -340, index 2
        // gives 0 and index 4 gives 340. Dividing by 2f keeps the half step that an even count
        // needs.
        var x = (i - ((StepCount - 1) / 2f)) * 170f;
        var node = Ui.Node(parent, "Step" + i, new Vector2(130f), Ui.Top, new Vector2(x, 290f));
        var marker = node.AddComponent<CardProgressIcon>();
        // Wider than the 120 disc and made before it, so a rim of 20 shows all round while
        // ChangeState has the highlight on.
        var glow = Ui.Image(node, "HighLight", new Vector2(160f), GamePalette.Gold.WithAlpha(0.45f), cornerRadius: 80f);
        glow.RaycastTarget = false;
        var bg = Ui.Image(node, "Bg", new Vector2(120f), GamePalette.Orchid, cornerRadius: 60f);
        bg.OutlineWidth = 6f;
        bg.OutlineColor = Color.White;
        bg.RaycastTarget = false;
        marker.bg = bg;
        marker.bgColor = GamePalette.Orchid;
        marker.completedColor = GamePalette.Mint;
        marker.highLight = glow.Node;
        // Each marker reads 1 until CardProgressIcon.SetNumber writes its own number.
        marker.textNumber = UiKit.Title(node, art, "Number", "1", 60f, new Vector2(110f, 90f), Color.White);
        return marker;
    }

    private static Card CardAt(Node row, UiArt art, int i)
    {
        var size = new Vector2(280f, 400f);
        // Offsets are -320, 0 and 320. The place is set before the Card component is added, since
        // Card.Awake records it as the spot each deal returns to.
        var node = Ui.Node(row, "Card" + i, size, position: new Vector2((i - ((CardCount - 1) / 2f)) * 320f, 0f));
        var card = node.AddComponent<Card>();
        card.Art = art;
        // Invisible but as large as the card; shadow, face and back ignore touches, so a tap on
        // them reaches this button.
        var button = Ui.Button(node, "CardButton", size, Color.Clear, cornerRadius: 32f);
        button.Transition = SelectionTransition.None;
        var shadow = Ui.Image(button.Node, "Shadow", size, UiKit.Shadow, cornerRadius: 32f, position: new Vector2(0f, 12f));
        shadow.RaycastTarget = false;

        var faceSprite = art.Get("card_face");
        var face = Ui.Image(button.Node, "Face", size, faceSprite is null ? GamePalette.Petal : Color.White, faceSprite, faceSprite is null ? 32f : 0f);
        face.OutlineWidth = faceSprite is null ? 8f : 0f;
        face.OutlineColor = GamePalette.Gold;
        face.RaycastTarget = false;
        card.FaceSide = face.Node;
        card.energyOrMoneyImg = UiKit.Icon(face.Node, art, "Item", "coin", new Vector2(170f), GamePalette.Gold, position: new Vector2(0f, -40f));
        card.rewardText = UiKit.Title(face.Node, art, "Amount", string.Empty, 70f, new Vector2(250f, 90f), GamePalette.Plum, Ui.Bottom, new Vector2(0f, -70f));
        // A child of the face, so it disappears with it when Deal turns the card down.
        var bust = UiKit.Icon(face.Node, art, "Busted", "card_busted", new Vector2(220f), GamePalette.Ink);
        card.bustedImage = bust.Node;

        var backSprite = art.Get("card_back");
        // Made after the face, so it covers it. Card.Deal is what switches the face off.
        var back = Ui.Image(button.Node, "Back", size, backSprite is null ? GamePalette.Orchid : Color.White, backSprite, backSprite is null ? 32f : 0f);
        back.RaycastTarget = false;
        card.Back = back.Node;
        card.Bind(button);
        return card;
    }

    private static RewardIcon Counter(Node parent, UiArt art, string name, string sprite, Color fallback, Vector2 position)
    {
        var node = Ui.Node(parent, name, new Vector2(220f, 150f), position: position);
        var icon = node.AddComponent<RewardIcon>();
        UiKit.Icon(node, art, "Icon", sprite, new Vector2(100f), fallback, Ui.Left, new Vector2(0f, 0f));
        icon.rewardAmount = UiKit.Title(node, art, "Amount", "0", 54f, new Vector2(130f, 80f), Color.White, Ui.Left, new Vector2(100f, 0f));
        icon.rewardAmount.Alignment = TextAlign.Left;
        // Hidden at first, so the zero it starts with is not seen on an empty panel.
        node.SetActive(false);
        return icon;
    }

    private static CardGameOverPopUp LostPopup(Node parent, UiArt art, Localizer texts)
    {
        var node = Ui.Node(parent, "CardGameOverPopUp", Canvas.DesignSize);
        var popup = node.AddComponent<CardGameOverPopUp>();
        // Three times the design size, to reach past the edges on screens of other proportions; as
        // a touch target it keeps taps from the cards and the take button while the popup is open.
        var shade = Ui.Image(node, "Shade", Canvas.DesignSize * 3f, GamePalette.Ink.WithAlpha(0.7f));
        shade.RaycastTarget = true;
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(860f, 920f));
        var title = Localized(UiKit.Title(panel.Node, art, "Title", string.Empty, 96f, new Vector2(760f, 130f), GamePalette.Rose, Ui.Top, new Vector2(0f, 60f)), texts, "cards.lost_title");
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.3f);
        title.ShadowOffset = new Vector2(0f, 4f);
        UiKit.Icon(panel.Node, art, "Busted", "card_busted", new Vector2(180f), GamePalette.Ink, Ui.Top, new Vector2(0f, 200f));
        Localized(UiKit.Body(panel.Node, art, "Text", string.Empty, 44f, new Vector2(760f, 110f), GamePalette.Plum, Ui.Top, new Vector2(0f, 390f)), texts, "cards.lost_text").BestFit = true;
        var lost = new Text[4];
        for (var i = 0; i < lost.Length; i++)
        {
            // Offsets run -270, -90, 90, 270. The amount must stay a direct child of this slot:
            // ShowGameOver switches the text's parent on or off, and with it the icon, depending
            // on whether any of that reward was collected.
            var slot = Ui.Node(panel.Node, "Lost" + i, new Vector2(180f, 90f), Ui.Top, new Vector2(-270f + (i * 180f), 520f));
            var icon = UiKit.Icon(slot, art, "Icon", RewardSprites[i], new Vector2(70f), RewardColors[i], Ui.Left);
            icon.Color = Color.White.WithAlpha(0.55f);
            lost[i] = UiKit.Title(slot, art, "Amount", "0", 44f, new Vector2(110f, 70f), GamePalette.Orchid, Ui.Left, new Vector2(72f, 0f));
            lost[i].Alignment = TextAlign.Left;
        }

        popup.LostAmounts = lost;
        // Must be set before CardGameOverPopUp.Bind, which skips a missing button and would leave
        // the popup without an exit.
        popup.ExitButton = UiKit.Button(panel.Node, art, "ExitButton", new Vector2(420f, 130f), ButtonStyle.Pink, string.Empty, 56f, null, Ui.Bottom, new Vector2(0f, -70f));
        Localized(popup.ExitButton.Node.FindDeep("Label")!.GetComponent<Text>()!, texts, "cards.lost_exit");
        node.SetActive(false);
        return popup;
    }
}

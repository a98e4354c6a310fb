/*
 * Builds four windows under one canvas: the message feed, the photo-piece game, the unlock
 * confirmation and the picture viewer. Each window's method creates the nodes, fills the public
 * fields of its handler and connects the buttons, while Entry, Photo and Badge make the repeated
 * pieces. AddBadges needs the messages handler to store the unread badges in, and it searches the
 * scene for the controls that carry them, so those must exist before Build is called. No Construct
 * is called here; the handlers still need it.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>Builds the messages window, its unlock confirmation, the photo-piece game and the picture viewer, hidden until opened.</summary>
public static class MessagesLayout
{
    public const int SortOrder = 21;
    public const float PhotoWidth = 330f;
    public const float PhotoHeight = 440f;
    public const float BoardSide = 760f;

    public static void Build(Scene scene, UiArt art, Localizer texts)
    {
        var root = Ui.Canvas(scene, "MessagesCanvas", SortOrder).Node;
        var window = BuildWindow(root, art, texts);
        BuildPhotoPiece(root, art, texts);
        BuildBuy(root, art, texts);
        BuildViewer(root, art);
        AddBadges(scene, art, window);
    }

    private static MessagesWindowHandler BuildWindow(Node root, UiArt art, Localizer texts)
    {
        // Across the 1000-wide panel the girls' list takes 40 to 290 and the feed 310 to 960, a
        // gap of 20; widening one means moving or narrowing the other.
        var (handler, panel) = WindowChrome.Framed<MessagesWindowHandler>(root, art, texts, "MessagesWindow", new Vector2(1000f, 1560f), "messages.title", new RibbonLook(640f));

        // The girls who have written, down the left.
        var listBack = Ui.Image(panel.Node, "ListBack", new Vector2(250f, 1360f), GamePalette.Blush.WithAlpha(0.6f), cornerRadius: 40f, anchor: Ui.TopLeft, position: new Vector2(40f, 140f));
        listBack.RaycastTarget = false;
        var list = Ui.ScrollView(listBack.Node, "Girls", new Vector2(230f, 1330f), Color.Clear, 18f, Ui.Top, new Vector2(0f, 15f));
        var listContent = list.Content!;
        // Each call adds a new entry to the scrolling list, so the caller must keep what it
        // returns to refresh or select it later.
        handler.EntryFactory = () => Entry(listContent, art);

        // The selected girl's messages: a speech bubble and a photo each, in a column that scrolls.
        var feedBack = Ui.Image(panel.Node, "FeedBack", new Vector2(650f, 1360f), Color.FromHex("#FFF4F8"), cornerRadius: 40f, anchor: Ui.TopRight, position: new Vector2(-40f, 140f));
        feedBack.OutlineWidth = 4f;
        feedBack.OutlineColor = GamePalette.Blush;
        feedBack.RaycastTarget = false;
        var feed = Ui.ScrollView(feedBack.Node, "Feed", new Vector2(630f, 1330f), Color.Clear, 30f, Ui.Top, new Vector2(0f, 15f));
        var content = feed.Content!;
        var images = new ImageMessageHandler[4];
        var lines = new Node[4];
        var lineTexts = new Text[4];
        // Each pass adds bubble k and then photo k to the same column, so a text comes before its
        // photo. The three arrays share the index k, which is also the photo's _imageIndex and so
        // the number its events carry.
        for (var k = 0; k < 4; k++)
        {
            var bubble = Ui.Image(content, "TextLine" + k, new Vector2(560f, 130f), GamePalette.Rose, cornerRadius: 44f);
            bubble.OutlineWidth = 4f;
            bubble.OutlineColor = Color.White;
            bubble.RaycastTarget = false;
            var tail = Ui.Image(bubble.Node, "Tail", new Vector2(40f), GamePalette.Rose, cornerRadius: 20f, anchor: Ui.BottomLeft, position: new Vector2(20f, 4f));
            tail.RaycastTarget = false;
            var text = UiKit.Body(bubble.Node, art, "Text", string.Empty, 36f, new Vector2(510f, 110f), Color.White);
            // Long messages shrink from 36 down to 20 to fit the 510 by 110 box inside the bubble.
            text.BestFit = true;
            text.MinFontSize = 20f;
            lines[k] = bubble.Node;
            lineTexts[k] = text;
            images[k] = Photo(content, art, k);
        }

        handler.images = images;
        handler.textLines = lines;
        handler.texts = lineTexts;
        handler.feed = feed;
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return handler;
    }

    /// <summary>
    /// Makes one list entry; the handler is added first because the button needs its PlayerClicked.
    /// The two plates have the same size and each carries its own name text, so toggling them
    /// switches colour and name together, while the avatar and the badge hang on the button and
    /// stay in both states.
    /// </summary>
    private static MessageSmallIconHandler Entry(Node parent, UiArt art)
    {
        var node = Ui.Node(parent, "smallIcon", new Vector2(220f, 260f));
        var entry = node.AddComponent<MessageSmallIconHandler>();
        var button = Ui.Button(node, "Button", new Vector2(220f, 260f), Color.Clear, onClick: entry.PlayerClicked, cornerRadius: 40f);
        var selected = Ui.Image(button.Node, "Selected", new Vector2(220f, 260f), GamePalette.Orchid, cornerRadius: 40f);
        selected.OutlineWidth = 6f;
        selected.OutlineColor = GamePalette.Gold;
        selected.RaycastTarget = false;
        var unselected = Ui.Image(button.Node, "Unselected", new Vector2(220f, 260f), Color.White.WithAlpha(0.85f), cornerRadius: 40f);
        unselected.RaycastTarget = false;
        entry.selectedGos = selected.Node;
        entry.unselectedGos = unselected.Node;
        var disc = Ui.Image(button.Node, "Avatar", new Vector2(160f), GamePalette.Rose, cornerRadius: 80f, anchor: Ui.Top, position: new Vector2(0f, 16f));
        disc.OutlineWidth = 6f;
        disc.OutlineColor = Color.White;
        disc.RaycastTarget = false;
        // A picture of 148 in a disc of 160 leaves 6 on each side, the width of the disc's
        // outline; corner radii of half the side make both round.
        var picture = Ui.Image(disc.Node, "Picture", new Vector2(148f), Color.White, cornerRadius: 74f);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        entry.picture = picture;
        entry.nameTextSelected = UiKit.Title(selected.Node, art, "Name", string.Empty, 38f, new Vector2(200f, 60f), Color.White, Ui.Bottom, new Vector2(0f, -20f));
        entry.nameText = UiKit.Title(unselected.Node, art, "Name", string.Empty, 38f, new Vector2(200f, 60f), GamePalette.Plum, Ui.Bottom, new Vector2(0f, -20f));
        var marker = Badge(button.Node, art, "Unread", Ui.TopRight, new Vector2(-10f, 10f), out var count);
        entry.unreadMarker = marker;
        entry.unreadText = count;
        return entry;
    }

    /// <summary>
    /// Builds message k's photo as two overlapping layers of equal size, the sharp picture and the
    /// "Locked" node, between which SetLockState switches. The frame is 24 larger each way, so a
    /// border of 12 shows: 330 by 440 inside 354 by 464.
    /// </summary>
    private static ImageMessageHandler Photo(Node parent, UiArt art, int k)
    {
        var frame = Ui.Image(parent, "Photo" + k, new Vector2(PhotoWidth + 24f, PhotoHeight + 24f), Color.White, art.Get("photo_frame"), cornerRadius: 28f);
        frame.RaycastTarget = false;
        var message = frame.Node.AddComponent<ImageMessageHandler>();
        message._imageIndex = k;
        var sharp = Ui.Image(frame.Node, "Sharp", new Vector2(PhotoWidth, PhotoHeight), GamePalette.Blush, cornerRadius: 20f);
        sharp.PreserveAspect = true;
        // The sharp picture keeps its raycast target, unlike the frame and the blurred layers,
        // because this component needs the tap.
        sharp.Node.AddComponent<ImageViewerOnClick>();
        message.sharpImage = sharp;

        var locked = Ui.Node(frame.Node, "Locked", new Vector2(PhotoWidth, PhotoHeight));
        var blurred = Ui.Image(locked, "Blurred", new Vector2(PhotoWidth, PhotoHeight), GamePalette.Blush, cornerRadius: 20f);
        blurred.PreserveAspect = true;
        blurred.RaycastTarget = false;
        var shade = Ui.Image(locked, "Shade", new Vector2(PhotoWidth, PhotoHeight), GamePalette.Ink.WithAlpha(0.25f), cornerRadius: 20f);
        shade.RaycastTarget = false;
        message.bluredImage = blurred;
        message.lockObject = locked;

        // Play and lock buttons sit at the same place, so SetLockState must run before the photo
        // is shown to leave only the one that fits.
        var play = UiKit.Button(locked, art, "PlayButton", new Vector2(170f), ButtonStyle.Green, null, 0f, message.OpenMiniGame);
        UiKit.Icon(play.Node.Find("Face")!, art, "Icon", "play_badge", new Vector2(130f), Color.White);
        message.playButton = play.Node;
        var lockButton = UiKit.Button(locked, art, "LockButton", new Vector2(170f), ButtonStyle.Gold, null, 0f, message.ClickedOnLock);
        UiKit.Icon(lockButton.Node.Find("Face")!, art, "Icon", "lock_badge", new Vector2(130f), GamePalette.Plum);
        message.lockIcon = lockButton.Node;
        return message;
    }

    /// <summary>
    /// Makes a round counter and returns its node hidden, handing the text out separately so that
    /// the owner can write the number and then show the badge.
    /// </summary>
    private static Node Badge(Node parent, UiArt art, string name, Vector2 anchor, Vector2 position, out Text count)
    {
        var badge = Ui.Image(parent, name, new Vector2(64f), Color.FromHex("#E8335A"), cornerRadius: 32f, anchor: anchor, position: position);
        // The offset now places the badge's middle: with -10, 10 from the top right corner the
        // centre lies 10 inside both edges, and the radius of 32 overhangs them by 22.
        badge.Node.Pivot = new Vector2(0.5f, 0.5f);
        badge.OutlineWidth = 5f;
        badge.OutlineColor = Color.White;
        badge.RaycastTarget = false;
        count = UiKit.Title(badge.Node, art, "Count", "0", 38f, new Vector2(54f, 50f), Color.White);
        badge.Node.SetActive(false);
        return badge.Node;
    }

    /// <summary>
    /// Each of the two badges is optional: a missing messages button or "Mail" entry is skipped
    /// without an error, and the window then has one badge fewer to update.
    /// </summary>
    private static void AddBadges(Scene scene, UiArt art, MessagesWindowHandler window)
    {
        if (scene.Root.FindDeep("ButtonMessages") is { } button)
        {
            var badge = Badge(button, art, "UnreadBadge", Ui.TopRight, new Vector2(-6f, 6f), out var count);
            window.badges.Add((badge, count));
        }

        if (scene.Root.GetComponentInChildren<SideMenuWindowHandler>(includeInactive: true) is { } menu && menu.Entries.TryGetValue("Mail", out var entry))
        {
            var badge = Badge(entry, art, "UnreadBadge", Ui.Right, new Vector2(-20f, 0f), out var count);
            window.badges.Add((badge, count));
        }
    }

    private static void BuildPhotoPiece(Node root, UiArt art, Localizer texts)
    {
        var (game, panel) = WindowChrome.Framed<PhotoPiece>(root, art, texts, "PhotoPieceWindow", new Vector2(1000f, 1420f), "photopiece.title", new RibbonLook(640f));
        WindowChrome.Caption(panel.Node, art, texts, "Hint", "photopiece.hint", 40f, 22f, new Vector2(880f, 110f), Ui.Top, new Vector2(0f, 120f));

        var board = Ui.Image(panel.Node, "Board", new Vector2(BoardSide + 40f), Color.White, art.Get("photo_board"), cornerRadius: 36f, position: new Vector2(0f, 20f));
        board.RaycastTarget = false;
        var tilesRoot = Ui.Node(board.Node, "Tiles", new Vector2(BoardSide));
        game.imageRoot = tilesRoot;
        var tile = BoardSide / 4f;
        var tiles = new Image[16];
        // Here i is the column and j the row. Subtracting 1.5 centres the grid: with a step of 190
        // the tile centres run -285, -95, 95, 285, and the outer cells end at 380, half the board
        // side.
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                // Tiles are 4 smaller than the step, which leaves the gaps. Node names count along
                // j first and the array along i first: i = 1, j = 2 is named "Tile6" but stored at
                // tiles[9], so a tile's name does not give its array index.
                var image = Ui.Image(tilesRoot, "Tile" + (j + (i * 4)), new Vector2(tile - 4f), GamePalette.Blush, position: new Vector2(((i - 1.5f) * tile), ((j - 1.5f) * tile)));
                image.Node.Pivot = new Vector2(0.5f, 0.5f);
                // The bare Button makes the tile clickable without a change of look; no action is
                // attached here.
                image.Node.AddComponent<Button>().Transition = SelectionTransition.None;
                tiles[i + (j * 4)] = image;
            }
        }

        game.tiles = tiles;

        var reward = Ui.Image(panel.Node, "Reward", new Vector2(520f, 110f), GamePalette.Plum, cornerRadius: 55f, anchor: Ui.Bottom, position: new Vector2(0f, -70f));
        reward.OutlineWidth = 4f;
        reward.OutlineColor = GamePalette.Gold;
        reward.RaycastTarget = false;
        UiKit.Icon(reward.Node, art, "Battery", "battery", new Vector2(80f), GamePalette.Mint, Ui.Left, new Vector2(24f, 0f));
        var rewardText = UiKit.Title(reward.Node, art, "Text", string.Empty, 44f, new Vector2(380f, 80f), Color.White, Ui.Left, new Vector2(115f, 0f));
        game.energyRewardText = rewardText.Node.AddComponent<LocalizedText>();
        game.energyRewardText.Bind(texts, "photopiece.reward");

        var burst = Ui.Node(board.Node, "Sparkles", new Vector2(BoardSide));
        // Ten icons stand 36 degrees apart on a circle of 430, stars of 110 on even steps and
        // hearts of 90 on odd ones. The leftmost and rightmost centres lie 30 beyond the board,
        // whose half-width is 400.
        for (var s = 0; s < 10; s++)
        {
            var angle = s * MathF.PI / 5f;
            var star = UiKit.Icon(burst, art, "Star" + s, s % 2 == 0 ? "star" : "heart", new Vector2(s % 2 == 0 ? 110f : 90f), GamePalette.Gold, position: new Vector2(MathF.Cos(angle) * 430f, MathF.Sin(angle) * 430f));
            star.Node.Pivot = new Vector2(0.5f, 0.5f);
        }

        burst.SetActive(false);
        game.particles = burst;
        game.closeButton = WindowChrome.CloseButton(panel.Node, art, game.CloseWindow).Node;
    }

    private static void BuildBuy(Node root, UiArt art, Localizer texts)
    {
        var (handler, panel) = WindowChrome.Framed<BuyMessageImageWindowHandler>(root, art, texts, "BuyMessageImageWindow", new Vector2(820f, 760f), "messages.unlock_title", new RibbonLook(600f));
        // Init writes the price only when both texts and costText are set; without either the
        // plate would keep its "0".
        handler.texts = texts;
        UiKit.Icon(panel.Node, art, "Lock", "lock_badge", new Vector2(150f), GamePalette.Gold, Ui.Top, new Vector2(0f, 110f));
        WindowChrome.Caption(panel.Node, art, texts, "Text", "messages.unlock_text", 40f, 22f, new Vector2(720f, 150f), Ui.Top, new Vector2(0f, 270f));
        var plate = Ui.Image(panel.Node, "Cost", new Vector2(420f, 100f), GamePalette.Plum, cornerRadius: 50f, anchor: Ui.Top, position: new Vector2(0f, 440f));
        plate.OutlineWidth = 4f;
        plate.OutlineColor = GamePalette.Gold;
        plate.RaycastTarget = false;
        UiKit.Icon(plate.Node, art, "Coin", "coin", new Vector2(80f), GamePalette.Gold, Ui.Left, new Vector2(16f, 0f));
        handler.costText = UiKit.Title(plate.Node, art, "Value", "0", 54f, new Vector2(300f, 80f), Color.White, Ui.Left, new Vector2(100f, 0f));
        var buy = UiKit.Button(panel.Node, art, "BuyButton", new Vector2(440f, 120f), ButtonStyle.Green, string.Empty, 50f, handler.BuyImage, Ui.Bottom, new Vector2(0f, -50f)).BindLabel(texts, "messages.unlock_button");
        handler.DefaultControl = buy;
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
    }

    private static void BuildViewer(Node root, UiArt art)
    {
        var node = WindowChrome.Window(root, "FullScreenImageViewer", Canvas.DesignSize);
        var viewer = node.AddComponent<FullScreenImageViewerWindow>();
        viewer.group = node.AddComponent<FadeGroup>();
        // Three times the design size, so that it reaches past the edges on screens of other
        // proportions; a tap on it closes the viewer.
        var back = Ui.Button(node, "Backdrop", Canvas.DesignSize * 3f, GamePalette.Ink.WithAlpha(0.9f), onClick: viewer.CloseWindow, cornerRadius: 0f);
        back.Transition = SelectionTransition.None;
        back.HoverFeedback = false;
        var image = Ui.Image(node, "Image", Canvas.DesignSize - viewer._imagePadding, Color.White);
        // The opening scale and the quarter turn go round the pivot; away from the middle the
        // picture would swing off centre.
        image.Node.Pivot = new Vector2(0.5f, 0.5f);
        image.PreserveAspect = true;
        // Taps on the picture pass to the backdrop behind it, so they close the viewer too.
        image.RaycastTarget = false;
        viewer.image = image;
        // Must match the size the image was built with, as ResetRotation computes canvasSize minus
        // padding again on each opening.
        viewer.canvasSize = Canvas.DesignSize;
        // A child of the window and not of the image, so it does not turn or scale with the
        // picture.
        var rotate = UiKit.Button(node, art, "RotateButton", new Vector2(140f), ButtonStyle.Blue, null, 0f, viewer.Rotate, Ui.BottomRight, new Vector2(-60f, -60f));
        UiKit.Icon(rotate.Node.Find("Face")!, art, "Icon", "rotate_badge", new Vector2(100f), Color.White);
        // Inside the screen's corner, clear of the safe-area edge (the chrome's own place overhangs a panel's corner).
        WindowChrome.CloseButton(node, art, viewer.CloseWindow).Node.Position = new Vector2(-90f, 90f);
    }
}

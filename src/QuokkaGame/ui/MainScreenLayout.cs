/*
 * Assembles the main scene in one pass: audio, a vertical stack of world areas, the camera that
 * travels between them, the button canvas and the windows. Each area is a world canvas placed at
 * the height MainUiCanvasHandler gives for its screen, so layout and camera movement share one
 * formula. The order in Build matters: the canvas handler exists before the buttons that call it,
 * and the windows exist before the menu button is connected to the side menu. The private helpers
 * only add nodes under the parent they are given and keep no state between calls.
 */
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Builds the main scene's tall world (its areas at the camera heights), the camera, the main buttons, the audio and the windows.</summary>
public static class MainScreenLayout
{
    public const int ButtonsSortOrder = 5;

    /// <summary>The swipe hints' pill: dark enough under white text on the light room (4.5:1).</summary>
    public static readonly Color HintPill = GamePalette.Ink.WithAlpha(0.7f);

    /// <summary>Between the top bar and the room's window frame.</summary>
    public static readonly Vector2 RoomHintPosition = new(0f, -724f);

    /// <summary>Between the wheel's rim and the bottom bar.</summary>
    public static readonly Vector2 WheelHintPosition = new(0f, 680f);

    /// <summary>Builds the main screen's world, canvases and buttons; <paramref name="assetsFolder"/> is the configured game assets folder, if any.</summary>
    public static void Build(Scene scene, UiArt art, Node topBar, GlobalConstants balance, string? assetsFolder, Localizer texts)
    {
        // Null when no assets folder is found, and that null is handed on to LoadLibrary as it is.
        var assets = GameAssetsFolder.Resolve(assetsFolder);

        var audio = scene.Create("AudioManager").AddComponent<AudioManager>();
        audio.LoadLibrary(assets);

        // Height of one area in world units. The camera size, the area scale, the area positions
        // and the culling extent are all derived from it, so they change together.
        var s = balance.CameraVerticalRoomSize;
        var world = scene.Create("World");
        var cameraNode = scene.Create("MainCamera");
        var camera = cameraNode.AddComponent<Camera>();
        // One area fills a 9:16 window exactly; the adjuster widens the view on narrower windows.
        camera.OrthographicSize = s / 2f;
        // Fills whatever part of the view no area covers, such as the margins that appear when the
        // view is widened on narrow windows.
        camera.Background = GamePalette.DeepPlum;
        cameraNode.AddComponent<CameraSizeAdjuster>();
        scene.Engine.Renderer.MainCamera = camera;

        // Gets the same camera that is made the renderer's main one, and learns of the areas in
        // the loop below, once they are built.
        var culling = world.AddComponent<AreaCulling>();
        culling.Camera = camera;
        var room = Area(world, "Room", MainUiCanvasHandler.ActiveScreen.Room, s);
        var slot = Area(world, "Slot", MainUiCanvasHandler.ActiveScreen.Slot, s);
        var wheel = Area(world, "Wheel", MainUiCanvasHandler.ActiveScreen.Wheel, s);
        var secret = Area(world, "SecretRoom", MainUiCanvasHandler.ActiveScreen.SecretRoom, s);
        var below = Area(world, "DateAndGames", MainUiCanvasHandler.ActiveScreen.Date, s);
        BuildRoom(room, art, texts);
        BuildSlot(slot, art);
        BuildWheel(wheel, art, texts);
        BuildSecretRoom(secret, art, texts);
        BuildBelow(below, art, texts);
        foreach (var area in new[] { room, slot, wheel, secret, below })
        {
            // The second value is the area's half height, the same s / 2 as the camera's
            // orthographic size. An area added to the world but not to this loop is unknown to the
            // culling.
            culling.Add(area, s / 2f);
        }

        // Created before the buttons because BuildButtons passes its MoveCameraToWheel and
        // MoveCameraToSlot methods as click callbacks and subscribes to its camera event.
        var handler = scene.Create("MainUiCanvas").AddComponent<MainUiCanvasHandler>();
        handler.MainCamera = camera;
        handler.mainWindowUiCanvas = topBar;
        // Stays null when the top bar has no Money node, or that node no Value child with a Text.
        handler.MoneyLabel = topBar.FindDeep("Money")?.Find("Value")?.GetComponent<Text>();

        // The Money node belongs to the top bar but is handed to the buttons as well, so that
        // MainUIButtons can treat it like one of its own; it may be null.
        var buttons = BuildButtons(scene, art, texts, handler, topBar.FindDeep("Money"));
        var windows = WindowsLayout.Build(scene, art, texts);
        // BuildButtons leaves the menu button without a callback because the windows are built
        // only after it. SideMenu is read at the moment of the press, not here.
        buttons.ButtonMenu!.GetComponent<Button>()!.OnClick += () => windows.SideMenu.OpenWindow();

        // Added last, so the world, buttons and windows are already in the scene when this
        // component starts.
        scene.Create("MainScreenStart").AddComponent<MainScreenStart>();
    }

    /// <summary>
    /// Makes one area as a world canvas. Dividing roomSize by the design height gives world units
    /// per design pixel, so content laid out over the full design height comes out exactly roomSize
    /// high, and an element half that height comes out at roomSize / 2. Positions inside an area
    /// are therefore in design pixels, with y growing downwards.
    /// </summary>
    private static Node Area(Node world, string name, MainUiCanvasHandler.ActiveScreen screen, float roomSize)
    {
        var canvas = Ui.WorldCanvas(world, "Area_" + name, roomSize / Canvas.DesignSize.Y, new Vector2(0f, MainUiCanvasHandler.CameraHeight(screen, roomSize)));
        return canvas.Node;
    }

    /// <summary>A vertical gradient of soft bands over the whole area.</summary>
    private static void Backdrop(Node area, Color top, Color bottom, int bands = 16)
    {
        var height = Canvas.DesignSize.Y / bands;
        for (var i = 0; i < bands; i++)
        {
            // Runs from 0 at the top band to 1 at the bottom one: with 16 bands, band 0 gives 0
            // and band 15 gives 15 / 15 = 1. A single band is handled apart because it would
            // divide 0 by 0; it takes the top colour.
            var t = bands == 1 ? 0f : (float)i / (bands - 1);
            // Bands overlap by a pixel so no seam shows between them.
            var band = Ui.Image(area, "Band" + i, new Vector2(Canvas.DesignSize.X + 4f, height + 2f), Color.Lerp(top, bottom, t), anchor: Ui.Top, position: new Vector2(0f, i * height));
            // Decoration opts out of pointer hits here and throughout the layout, so that it does
            // not take presses meant for the controls.
            band.RaycastTarget = false;
        }
    }

    /// <summary>
    /// A square whose corner radius is half its side is drawn as a disc: size 1100 gets radius 550.
    /// The colour's alpha alone makes it read as light.
    /// </summary>
    private static void Glow(Node area, string name, float size, Color color, Vector2 position)
    {
        var glow = Ui.Image(area, name, new Vector2(size), color, cornerRadius: size / 2f, position: position);
        glow.RaycastTarget = false;
    }

    /// <summary>
    /// Makes a plate with a headline and a caption. The title and caption arguments are text ids,
    /// not words: both texts start empty and Bind fills them from the localizer. The dark flag
    /// switches plate, text and shadow colours together, so the text keeps its contrast on either
    /// kind of background.
    /// </summary>
    private static Image TitlePlate(Node area, UiArt art, Localizer texts, string title, string caption, Vector2 position, bool dark)
    {
        var plate = UiKit.Panel(area, art, "TitlePlate", new Vector2(820f, 270f), position: position, dark: dark);
        plate.RaycastTarget = false;
        var titleText = UiKit.Title(plate.Node, art, "Title", string.Empty, 92f, new Vector2(740f, 120f), dark ? GamePalette.Gold : GamePalette.Plum, position: new Vector2(0f, -40f)).Bind(texts, title);
        titleText.ShadowColor = (dark ? GamePalette.Ink : GamePalette.Blush).WithAlpha(0.8f);
        titleText.ShadowOffset = new Vector2(0f, 5f);
        var captionText = UiKit.Body(plate.Node, art, "Caption", string.Empty, 40f, new Vector2(740f, 90f), dark ? GamePalette.Blush : GamePalette.Orchid, position: new Vector2(0f, 62f)).Bind(texts, caption);
        // Captions differ in length between languages, so a long one shrinks from 40 down to 26 at
        // the least to stay in its 740 by 90 box.
        captionText.BestFit = true;
        captionText.MinFontSize = 26f;
        return plate;
    }

    /// <summary>
    /// Makes a swipe hint from a text id. The pill and the label are siblings under one node, which
    /// lets the fading component on that node act on both at once.
    /// </summary>
    private static void Hint(Node area, UiArt art, Localizer texts, string text, Vector2 position)
    {
        var node = Ui.Node(area, "SwipeHint", new Vector2(920f, 90f), position: position);
        // Radius 45 is half the 90 height, which gives fully round ends; the label's 840 width
        // then leaves 30 on each side of the 900 pill.
        var pill = Ui.Image(node, "Pill", new Vector2(900f, 90f), HintPill, cornerRadius: 45f);
        pill.RaycastTarget = false;
        var label = UiKit.Title(node, art, "Text", string.Empty, 40f, new Vector2(840f, 70f), Color.White).Bind(texts, text);
        // One line that shrinks to fit: a second line would spill out of the pill.
        label.WordWrap = false;
        label.BestFit = true;
        label.MinFontSize = 26f;
        label.ShadowColor = GamePalette.Ink.WithAlpha(0.5f);
        node.AddComponent<CanvasGroupFadingAnimation>();
    }

    /// <summary>
    /// Makes a gold icon that starts tilted by the given angle and keeps swaying and swelling
    /// gently.
    /// </summary>
    private static void Sparkle(Node area, UiArt art, string name, string sprite, float size, Vector2 position, float angle)
    {
        var icon = UiKit.Icon(area, art, name, sprite, new Vector2(size), GamePalette.Gold, position: position);
        icon.Node.Rotation = angle;
        var effect = icon.Node.AddComponent<RotatingSpriteEffect>();
        // The turn takes the sign of the starting tilt, so icons leaning opposite ways also move
        // opposite ways: −12 gives −8, 14 gives 8, and 0 counts as positive.
        effect.RotationAngle = angle >= 0f ? 8f : -8f;
        effect.RotationDuration = 2.5f;
        effect.RotationEase = Ease.InOutSine;
        effect.EndScale = 1.12f;
    }

    /// <summary>
    /// Paints the room from back to front: wallpaper, window, floor, rug, then the plate, icons and
    /// hint. Pieces are layered in the order they are created, so moving the backdrop or the floor
    /// later would cover what stands before it.
    /// </summary>
    private static void BuildRoom(Node area, UiArt art, Localizer texts)
    {
        Backdrop(area, Color.FromHex("#FFD9E6"), Color.FromHex("#FBC2D6"), 12);
        // Wallpaper stripes.
        for (var i = 0; i < 9; i++)
        {
            // Nine stripes 54 wide, one every 120: the first starts at x = 30 and the last at 30 +
            // 8 × 120 = 990, ending at 1044.
            var stripe = Ui.Image(area, "Stripe" + i, new Vector2(54f, 1300f), Color.White.WithAlpha(0.22f), anchor: Ui.TopLeft, position: new Vector2(30f + (i * 120f), 0f));
            stripe.RaycastTarget = false;
        }

        // A window onto the evening sky.
        var frame = Ui.Image(area, "WindowFrame", new Vector2(430f, 520f), Color.FromHex("#FFF4F7"), cornerRadius: 40f, position: new Vector2(250f, -396f));
        frame.RaycastTarget = false;
        // The sky is 50 smaller than the frame both ways, so 25 of the frame shows on each side.
        // The cross and bar further down repeat its 470 and 380, so a resize has to touch all of
        // them.
        var sky = Ui.Image(frame.Node, "Sky", new Vector2(380f, 470f), Color.FromHex("#F8A5C2"), cornerRadius: 30f);
        sky.RaycastTarget = false;
        Ui.Image(sky.Node, "Dusk", new Vector2(380f, 240f), Color.FromHex("#9B6BC9").WithAlpha(0.7f), cornerRadius: 30f, anchor: Ui.Top).RaycastTarget = false;
        Ui.Image(sky.Node, "Moon", new Vector2(90f), Color.FromHex("#FFF1C1"), cornerRadius: 45f, position: new Vector2(-80f, -120f)).RaycastTarget = false;
        Ui.Image(frame.Node, "Cross", new Vector2(16f, 470f), Color.FromHex("#FFF4F7")).RaycastTarget = false;
        Ui.Image(frame.Node, "Bar", new Vector2(380f, 16f), Color.FromHex("#FFF4F7")).RaycastTarget = false;

        // Floor and rug.
        var floor = Ui.Image(area, "Floor", new Vector2(1084f, 640f), Color.FromHex("#D98C6A"), anchor: Ui.Bottom);
        floor.RaycastTarget = false;
        for (var i = 0; i < 5; i++)
        {
            // Plank lines lie 640 / 5 = 128 apart, measured from the floor's top edge: 40, 168,
            // 296, 424 and 552, all inside the floor's 640 height.
            Ui.Image(floor.Node, "Plank" + i, new Vector2(1084f, 6f), Color.FromHex("#B8694C").WithAlpha(0.6f), anchor: Ui.Top, position: new Vector2(0f, 40f + (i * 128f))).RaycastTarget = false;
        }

        // The offset of −640 is the floor's height: with a bottom anchor, negative y moves up, so
        // the strip rests on the floor's top edge. Change the two together.
        Ui.Image(area, "Skirting", new Vector2(1084f, 30f), Color.FromHex("#FFF4F7"), anchor: Ui.Bottom, position: new Vector2(0f, -640f)).RaycastTarget = false;
        Ui.Image(area, "Rug", new Vector2(900f, 240f), GamePalette.Rose.WithAlpha(0.85f), cornerRadius: 120f, anchor: Ui.Bottom, position: new Vector2(0f, -330f)).RaycastTarget = false;
        // Centred on the rug: the rug covers 330 to 570 above the bottom edge and this piece 375
        // to 525, so both have their middle at 450.
        Ui.Image(area, "RugInner", new Vector2(760f, 150f), GamePalette.Blush.WithAlpha(0.6f), cornerRadius: 75f, anchor: Ui.Bottom, position: new Vector2(0f, -375f)).RaycastTarget = false;

        TitlePlate(area, art, texts, "main.room.title", "main.room.caption", new Vector2(-40f, 120f), dark: false);
        Sparkle(area, art, "HeartLeft", "heart", 120f, new Vector2(-400f, -40f), -12f);
        Sparkle(area, art, "HeartRight", "heart", 90f, new Vector2(400f, 300f), 14f);
        Sparkle(area, art, "Flower", "flower", 110f, new Vector2(-380f, -560f), 10f);
        Hint(area, art, texts, "main.room.hint", RoomHintPosition);
    }

    // The machine itself is built by the slot feature into this area.
    private static void BuildSlot(Node area, UiArt art)
    {
        Backdrop(area, Color.FromHex("#3B1746"), Color.FromHex("#7A3A82"));
        // The larger disc spans y −750 to 350 and the core −460 to 300, so the core lies wholly
        // inside it and the light looks stronger towards the middle. The core and the rays share
        // the centre (0, −80).
        Glow(area, "GlowTop", 1100f, GamePalette.Rose.WithAlpha(0.22f), new Vector2(0f, -200f));
        Glow(area, "GlowCore", 760f, GamePalette.Gold.WithAlpha(0.14f), new Vector2(0f, -80f));
        var rays = UiKit.Icon(area, art, "Rays", "star", new Vector2(1300f), GamePalette.Gold.WithAlpha(0.4f), position: new Vector2(0f, -80f));
        rays.Color = Color.White.WithAlpha(0.12f);
        // Keeps the effect's own default settings, unlike the icons made by Sparkle, which set
        // angle, duration, easing and scale.
        rays.Node.AddComponent<RotatingSpriteEffect>();
        Sparkle(area, art, "Coin1", "coin", 100f, new Vector2(-440f, 640f), -10f);
        Sparkle(area, art, "Coin2", "coin", 80f, new Vector2(450f, 660f), 12f);
    }

    /// <summary>
    /// Paints only the setting of the wheel area. The plate takes the upper part at y = −590 and
    /// the hint the lower part at 680, which leaves the middle free for the wheels.
    /// </summary>
    private static void BuildWheel(Node area, UiArt art, Localizer texts)
    {
        Backdrop(area, Color.FromHex("#2E1538"), Color.FromHex("#4A2352"));
        Glow(area, "Glow", 1100f, GamePalette.Mint.WithAlpha(0.12f), new Vector2(0f, 200f));
        // The two wheels themselves are built by the bonus games into this area.
        TitlePlate(area, art, texts, "main.wheel.title", "main.wheel.caption", new Vector2(0f, -590f), dark: true);
        Hint(area, art, texts, "main.wheel.hint", WheelHintPosition);
    }

    /// <summary>
    /// Paints the darkest area, with the dark plate above the middle and the lock and key below it.
    /// There is no swipe hint here.
    /// </summary>
    private static void BuildSecretRoom(Node area, UiArt art, Localizer texts)
    {
        Backdrop(area, Color.FromHex("#1F0E27"), Color.FromHex("#4A2352"));
        Glow(area, "Glow", 900f, GamePalette.Rose.WithAlpha(0.16f), new Vector2(0f, 0f));
        TitlePlate(area, art, texts, "main.secret.title", "main.secret.caption", new Vector2(0f, -200f), dark: true);
        Sparkle(area, art, "Lock", "lock", 150f, new Vector2(0f, 220f), 6f);
        Sparkle(area, art, "Key", "key", 110f, new Vector2(-320f, 420f), -14f);
    }

    /// <summary>
    /// Paints the area placed at the Date screen's height. Its backdrop is light, hence the light
    /// plate with plum text.
    /// </summary>
    private static void BuildBelow(Node area, UiArt art, Localizer texts)
    {
        Backdrop(area, Color.FromHex("#F9E3EE"), Color.FromHex("#F4B6CF"));
        Glow(area, "Glow", 1000f, Color.White.WithAlpha(0.35f), new Vector2(0f, -100f));
        TitlePlate(area, art, texts, "main.below.title", "main.below.caption", new Vector2(0f, -100f), dark: false);
        Sparkle(area, art, "Card", "card_back", 160f, new Vector2(-330f, 300f), -10f);
        Sparkle(area, art, "Star", "star", 120f, new Vector2(330f, 360f), 12f);
    }

    /// <summary>
    /// Builds the canvas that stays in front of the world while the camera moves: the dock with
    /// three buttons and the two side columns. It fills the node fields of MainUIButtons, so that
    /// component can show and hide them, and returns it for Build to connect the menu.
    /// </summary>
    private static MainUIButtons BuildButtons(Scene scene, UiArt art, Localizer texts, MainUiCanvasHandler handler, Node? money)
    {
        var canvas = Ui.Canvas(scene, "MainUIButtons", ButtonsSortOrder);
        var root = canvas.Node;
        var buttons = root.AddComponent<MainUIButtons>();
        // Sits on the canvas root, above the dock and both columns, so one fade covers them all.
        buttons.ui = root.AddComponent<FadeGroup>();

        var dock = Ui.Image(root, "Dock", new Vector2(1000f, 210f), GamePalette.Plum.WithAlpha(0.82f), cornerRadius: 70f, anchor: Ui.Bottom, position: new Vector2(0f, -36f));
        dock.OutlineWidth = 4f;
        dock.OutlineColor = GamePalette.Rose.WithAlpha(0.5f);
        dock.RaycastTarget = false;

        // Dock buttons are children of the dock and positioned relative to it, at x −330, 0 and
        // 330, so they move along when the dock does. MainUIButtons keeps the nodes, not the
        // button components.
        buttons.ButtonWheel = UiKit.IconButton(dock.Node, art, "ButtonWheel", 140f, ButtonStyle.Blue, "wheel_hub", string.Empty, handler.MoveCameraToWheel, position: new Vector2(-330f, -22f)).BindLabel(texts, "button.wheel").Node;
        buttons.ButtonSlots = UiKit.IconButton(dock.Node, art, "ButtonSlots", 160f, ButtonStyle.Gold, "slot_Jackpot", string.Empty, handler.MoveCameraToSlot, position: new Vector2(0f, -30f)).BindLabel(texts, "button.slots").Node;
        // No icon and no callback: MenuBars draws the symbol below, and Build adds the click once
        // the side menu exists.
        var menu = UiKit.IconButton(dock.Node, art, "ButtonMenu", 140f, ButtonStyle.Pink, null, string.Empty, null, position: new Vector2(330f, -22f)).BindLabel(texts, "button.menu");
        MenuBars(menu.Node.Find("Face")!);
        buttons.ButtonMenu = menu.Node;

        // Buttons of features still to come: made now so the bar keeps its places, shown once their feature exists.
        var column = Ui.Node(root, "SideColumn", new Vector2(150f, 1100f), Ui.Left, new Vector2(24f, SideColumns.RoomOffset));
        // The last argument is the row, counted from 0 without gaps within a column; the order
        // here matches the list given to Arrange.
        buttons.ButtonProfile = Side(column, art, texts, "ButtonProfile", "heart", "button.profile", 0);
        buttons.ButtonMessages = Side(column, art, texts, "ButtonMessages", "heart", "button.messages", 1);
        buttons.ButtonGift = Side(column, art, texts, "ButtonGift", "flower", "button.gift", 2);
        buttons.ButtonCollection = Side(column, art, texts, "ButtonCollection", "card_back", "button.cards", 3);
        buttons.QuestsButton = Side(column, art, texts, "QuestsButton", "star", "button.quests", 4);
        buttons.PuzzleButton_ = Side(column, art, texts, "PuzzleButton_", "flower", "button.puzzles", 5);
        var right = Ui.Node(root, "RightColumn", new Vector2(150f, 800f), Ui.Right, new Vector2(-24f, SideColumns.RoomOffset));
        buttons.ButtonDiscount = Side(right, art, texts, "ButtonDiscount", "coin", "button.offer", 0);
        buttons.ButtonCardsMiniGame = Side(right, art, texts, "ButtonCardsMiniGame", "card_back", "button.cards_game", 1);
        buttons.CrossPromoButton_ = Side(right, art, texts, "CrossPromoButton_", "star", "button.more_games", 2);
        // The triple-set button's caption is its countdown, written by its owner rather than bound to a text id.
        buttons.TripleSetButton = UiKit.IconButton(right, art, "TripleSetButton", 120f, ButtonStyle.Gold, "card_back", string.Empty, null, Ui.Top, new Vector2(0f, 3 * 180f)).Node;
        // Hidden by hand, because this button is not made by Side, which would bind a caption and
        // hide it. It takes row 3 of the right column, below the three made above.
        buttons.TripleSetButton.SetActive(false);
        buttons.Money = money;
        var columns = root.AddComponent<SideColumns>();
        // Each column gets its buttons from top to bottom. A new side button has to join its list
        // here as well as get a row, otherwise SideColumns does not know about it.
        columns.Arrange(
            column,
            [buttons.ButtonProfile, buttons.ButtonMessages, buttons.ButtonGift, buttons.ButtonCollection, buttons.QuestsButton, buttons.PuzzleButton_],
            right,
            [buttons.ButtonDiscount, buttons.ButtonCardsMiniGame, buttons.CrossPromoButton_, buttons.TripleSetButton]);
        // Places the columns anew whenever the camera sets off for another screen, as the event
        // passes on where it is going.
        handler.CameraStartedMovingScreen += columns.Place;

        // Menu, slots, wheel and money count as available from the start; the side buttons are not
        // marked here and remain inactive.
        buttons.SetAvailable(buttons.ButtonMenu, true);
        buttons.SetAvailable(buttons.ButtonSlots, true);
        buttons.SetAvailable(buttons.ButtonWheel, true);
        buttons.SetAvailable(buttons.Money, true);
        buttons.SetVisible(true);
        return buttons;
    }

    /// <summary>
    /// Makes one captioned side button, inactive and without a click callback. Rows are 180 apart,
    /// a 120 button plus 60 for the gap, so row 3 starts at 540 and row 5 at 900, within the left
    /// column's 1100.
    /// </summary>
    private static Node Side(Node column, UiArt art, Localizer texts, string name, string icon, string caption, int row)
    {
        var button = UiKit.IconButton(column, art, name, 120f, ButtonStyle.Pink, icon, string.Empty, null, Ui.Top, new Vector2(0f, row * 180f)).BindLabel(texts, caption).Node;
        button.SetActive(false);
        return button;
    }

    /// <summary>
    /// Draws the menu symbol as three bars at y −30, −6 and 18. Each is 12 high with a step of 24,
    /// so the gaps equal the bars. They ignore pointer hits, which leaves the press to the button
    /// beneath.
    /// </summary>
    private static void MenuBars(Node face)
    {
        for (var i = 0; i < 3; i++)
        {
            Ui.Image(face, "Bar" + i, new Vector2(70f, 12f), Color.White, cornerRadius: 6f, position: new Vector2(0f, -30f + (i * 24f))).RaycastTarget = false;
        }
    }
}

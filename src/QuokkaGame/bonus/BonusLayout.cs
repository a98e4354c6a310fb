/*
 * Creates the node trees for the safe game, the tap game and the two fortune wheels, and hands
 * their parts to the handler components that run them. Build calls one method per game; each adds
 * its handler first, then creates pictures, texts and buttons and stores them in the handler's
 * fields. Nothing here plays a game: the safe and tap windows end up inactive, and the lucky wheel
 * starts hidden. Sprites are looked up by name and may be missing, so several steps choose a plain
 * rounded shape instead. Positions count from the parent's centre unless an anchor is given, with
 * y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.Skeletal;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>Builds the bonus games: the safe over the slot, the tap game over its screen, and the two wheels on the wheel screen.</summary>
public static class BonusLayout
{
    public const int TapSortOrder = 17;
    public const int SafeSortOrder = 18;
    /// <summary>
    /// The cell and key offsets in BuildSafe subtract 1 to centre a row of three, so changing the
    /// columns or rows also means changing those offsets and the size of the grid.
    /// </summary>
    public const int SafeColumns = 3;
    public const int SafeRows = 3;

    /// <summary>
    /// Both wheels, the rim, the hub and the pointer are placed from this one point, so moving it
    /// keeps them aligned.
    /// </summary>
    public static readonly Vector2 WheelCentre = new(0f, 20f);
    /// <summary>Narrow enough to leave the main screen's side buttons their own strips.</summary>
    public const float WheelDiameter = 600f;

    /// <summary>The tap game's card top, from the screen's top: above the waist line of the girl's picture.</summary>
    public const float StageTop = 1150f;

    /// <summary>
    /// Expects the main screen to be in the scene already, because the wheel's area and its button
    /// are found by name in the existing tree.
    /// </summary>
    public static void Build(Scene scene, UiArt art, Localizer texts)
    {
        BuildSafe(scene, art, texts);
        BuildTapGame(scene, art, texts);
        // Without an Area_Wheel node the wheels are left out, while the two other games are still
        // built.
        if (scene.Root.FindDeep("Area_Wheel") is { } wheelArea)
        {
            BuildWheel(scene, wheelArea, art, texts);
        }

        // This handler gets its own node and is created even when there is no wheel area; its
        // button stays null if ButtonWheel is not found.
        var buttons = scene.Create("WheelNotificationHandler").AddComponent<WheelNotificationHandler>();
        buttons.buttonGo = scene.Root.FindDeep("ButtonWheel");
    }

    /// <summary>
    /// Creates the text empty and lets the binding fill it from the text id. The dark shadow is a
    /// default that a caller can replace on the returned text, as Popup does.
    /// </summary>
    private static Text Title(Node parent, UiArt art, Localizer texts, string name, string id, float size, Vector2 box, Color color, Vector2 position)
    {
        var text = UiKit.Title(parent, art, name, string.Empty, size, box, color, position: position).Bind(texts, id);
        text.ShadowColor = GamePalette.Ink.WithAlpha(0.6f);
        text.ShadowOffset = new Vector2(0f, 4f);
        return text;
    }

    /// <summary>
    /// Same look as Title but with no text id: the content is left empty for the caller or a
    /// handler to write, since numbers change during play.
    /// </summary>
    private static Text Number(Node parent, UiArt art, string name, float size, Vector2 box, Color color, Vector2 position)
    {
        var text = UiKit.Title(parent, art, name, string.Empty, size, box, color, position: position);
        text.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        text.ShadowOffset = new Vector2(0f, 3f);
        return text;
    }

    /// <summary>
    /// Siblings are added from back to front: the dim, the body with its cells and big door, then
    /// keys, rewards strip and grab button. The window is switched off last, once its handler has
    /// all its parts.
    /// </summary>
    private static void BuildSafe(Scene scene, UiArt art, Localizer texts)
    {
        var canvas = Ui.Canvas(scene, "SafeCanvas", SafeSortOrder);
        var root = Ui.Fill(canvas.Node, "SafeMiniGame");
        var handler = root.AddComponent<SafeMiniGameWindowHandler>();
        // The group sits on the window's root, so a fade covers the dim, the safe and the buttons
        // together.
        handler.safeCanvas = root.AddComponent<FadeGroup>();
        // Nearly opaque: the slot's own labels must not read through under the keys.
        var dim = Ui.Image(root, "Dim", Canvas.DesignSize + new Vector2(8f), GamePalette.DeepPlum.WithAlpha(0.96f));
        // Takes the pointer hits that miss the safe's own controls, so they do not fall through to
        // the slot behind it.
        dim.RaycastTarget = true;

        Title(root, art, texts, "Title", "safe.title", 96f, new Vector2(900f, 130f), GamePalette.Gold, new Vector2(0f, -720f));
        var hint = UiKit.Body(root, art, "Hint", string.Empty, 40f, new Vector2(940f, 110f), GamePalette.Blush, position: new Vector2(0f, -615f)).Bind(texts, "safe.hint");
        hint.BestFit = true;
        hint.MinFontSize = 24f;

        // The safe's body: a steel frame with the grid of small doors, and the big door that swings open over it.
        var body = UiKit.Icon(root, art, "SafeBody", "safe_body", new Vector2(900f, 900f), Color.FromHex("#8C96AA"), position: new Vector2(0f, -80f));
        body.PreserveAspect = false;
        // The rounding is only for the plain shape used when the sprite is missing; a real picture
        // brings its own outline.
        body.CornerRadius = art.Get("safe_body") is null ? 60f : 0f;
        var grid = Ui.Node(body.Node, "Doors", new Vector2(720f, 720f));
        const float cellSize = 220f;
        for (var r = 0; r < SafeRows; r++)
        {
            for (var c = 0; c < SafeColumns; c++)
            {
                // Cells are numbered row by row: row 1, column 2 gives index 5 at position (240,
                // 0). The step of 240 leaves 20 between cells of 220.
                var index = (r * SafeColumns) + c;
                var pos = new Vector2((c - 1) * 240f, (r - 1) * 240f);
                // Cells are appended in index order, so a cell's place in the handler's list
                // matches the number in its name.
                handler.cells.Add(BuildCell(grid, art, "SafeCell" + index.ToString(CultureInfo.InvariantCulture), cellSize, pos));
            }
        }

        var door = UiKit.Icon(body.Node, art, "SafeDoor", "safe_door", new Vector2(820f, 820f), Color.FromHex("#A8B0C2"));
        door.PreserveAspect = false;
        // The pivot moves to the middle of the left edge so that the door turns on its hinge side.
        // Placing that edge at -410, half of the width of 820, keeps the closed door centred on
        // the body.
        door.Node.Pivot = new Vector2(0f, 0.5f);
        door.Node.Position = new Vector2(-410f, 0f);
        handler.openSafe = door.Node;

        // Keys under the safe, the one in turn glowing.
        var keyRow = Ui.Node(root, "Keys", new Vector2(600f, 160f), position: new Vector2(0f, 470f));
        // Key 1 lands in the middle and its neighbours 190 to either side, so the row is centred
        // for three keys. The keys join the handler's list from left to right.
        for (var k = 0; k < SafeRound.Keys; k++)
        {
            var keyNode = Ui.Node(keyRow, "Key" + k.ToString(CultureInfo.InvariantCulture), new Vector2(160f), position: new Vector2((k - 1) * 190f, 0f));
            var glow = UiKit.Icon(keyNode, art, "Glow", "key_glow", new Vector2(170f), GamePalette.Gold.WithAlpha(0.45f));
            var picture = UiKit.Icon(keyNode, art, "Picture", "key", new Vector2(140f), GamePalette.Gold);
            var key = keyNode.AddComponent<Key>();
            // The glow is created first and so lies behind the picture; the array keeps that same
            // order.
            key.keysImage = [glow, picture];
            handler.keys.Add(key);
        }

        // The rewards strip: money, chest, puzzle pieces found so far.
        var strip = Ui.Image(root, "RewardsStrip", new Vector2(900f, 120f), GamePalette.Plum.WithAlpha(0.9f), cornerRadius: 60f, position: new Vector2(0f, 610f));
        strip.OutlineWidth = 4f;
        strip.OutlineColor = GamePalette.Gold.WithAlpha(0.6f);
        strip.RaycastTarget = false;
        var table = strip.Node.AddComponent<RewardsTable>();
        var moneyRow = Ui.Node(strip.Node, "MoneyRow", new Vector2(420f, 110f), position: new Vector2(-220f, 0f));
        UiKit.Icon(moneyRow, art, "Icon", "coin", new Vector2(80f), GamePalette.Gold, position: new Vector2(-150f, 0f));
        table.moneyAmountText = Number(moneyRow, art, "Amount", 56f, new Vector2(300f, 90f), GamePalette.Gold, new Vector2(50f, 0f));
        var chestRow = Ui.Node(strip.Node, "ChestRow", new Vector2(160f, 110f), position: new Vector2(130f, 0f));
        UiKit.Icon(chestRow, art, "Icon", "chest_1", new Vector2(96f), GamePalette.Rose);
        var puzzleRow = Ui.Node(strip.Node, "PuzzleRow", new Vector2(200f, 110f), position: new Vector2(320f, 0f));
        UiKit.Icon(puzzleRow, art, "Icon", "puzzle_piece", new Vector2(86f), GamePalette.Mint, position: new Vector2(-40f, 0f));
        table.puzzleAmountText = Number(puzzleRow, art, "Amount", 48f, new Vector2(100f, 80f), Color.White, new Vector2(55f, 0f));
        // Each row node carries its icon, and its amount if it has one, so the table can treat a
        // reward as one object. The chest row has no number.
        table.moneyIconsAndText = moneyRow;
        table.chestAndText = chestRow;
        table.puzzleAndText = puzzleRow;
        handler.rewardsTable = table;

        handler.grabButton = UiKit.Button(root, art, "GrabButton", new Vector2(520f, 150f), ButtonStyle.Green, string.Empty, 64f, null, position: new Vector2(0f, 800f)).BindLabel(texts, "safe.grab");
        // The order is money, chest, puzzle piece, as in the strip, and must be kept because the
        // entries carry no names. An entry is null when its sprite is missing.
        handler.rewardIcons = [art.Get("coin"), art.Get("chest_1"), art.Get("puzzle_piece")];
        // Hidden until the handler opens the window.
        root.SetActive(false);
    }

    /// <summary>
    /// Stacks three layers: the hollow at the back, the reward over it and the door button on top,
    /// so the reward is covered until the door moves away.
    /// </summary>
    private static SafeCell BuildCell(Node grid, UiArt art, string name, float size, Vector2 position)
    {
        var node = Ui.Node(grid, name, new Vector2(size), position: position);
        var hollow = UiKit.Icon(node, art, "Hollow", "safe_cell_open", new Vector2(size), GamePalette.DeepPlum);
        hollow.PreserveAspect = false;
        hollow.CornerRadius = art.Get("safe_cell_open") is null ? 24f : 0f;
        var rewardNode = Ui.Node(node, "Reward", new Vector2(size));
        var reward = rewardNode.AddComponent<Reward>();
        reward.rewardIcon = UiKit.Icon(rewardNode, art, "Icon", "coin", new Vector2(size * 0.55f), GamePalette.Gold, position: new Vector2(0f, -22f));
        reward.rewardText = Number(rewardNode, art, "Amount", 42f, new Vector2(size - 16f, 56f), Color.White, new Vector2(0f, 62f));

        var button = UiKit.Button(node, art, "Door", new Vector2(size), ButtonStyle.Grey, null, 0f, null);
        // Relies on UiKit.Button creating a child named Face with an Image on it; renaming that
        // child would make this line throw.
        var face = button.Node.Find("Face")!.GetComponent<Image>()!;
        // With door art the grey button face is replaced, and white keeps the sprite's own colors.
        // Without it the button keeps its ordinary style.
        if (art.Get("safe_cell") is { } doorSprite)
        {
            face.Sprite = doorSprite;
            face.Type = ImageType.Simple;
            face.Color = Color.White;
        }

        // Hinged on the left like the big door: for a size of 220 the left edge goes to -110,
        // which leaves the closed door exactly over the hollow.
        button.Node.Pivot = new Vector2(0f, 0.5f);
        button.Node.Position = new Vector2(-size / 2f, 0f);
        var cell = node.AddComponent<SafeCell>();
        cell.cell = button;
        // The node that takes the tap is also the one that is animated, so the button moves
        // together with its door.
        cell.openCellAnim = button.Node;
        cell.reward = reward;
        return cell;
    }

    /// <summary>
    /// Builds the scenery, the progress bar, the playing area and the two end popups. The progress
    /// bar hangs on the root and not on the playing area, because the latter is hidden when the
    /// game ends.
    /// </summary>
    private static void BuildTapGame(Scene scene, UiArt art, Localizer texts)
    {
        var canvas = Ui.Canvas(scene, "TapMiniGameCanvas", TapSortOrder);
        var root = Ui.Fill(canvas.Node, "TapMiniGame");
        var handler = root.AddComponent<TapMiniGameWindowHandler>();
        var back = Ui.Image(root, "Backdrop", Canvas.DesignSize + new Vector2(8f), Color.FromHex("#F7C6DA"));
        back.RaycastTarget = false;
        var glow = Ui.Image(root, "Glow", new Vector2(1000f), Color.White.WithAlpha(0.35f), cornerRadius: 500f, position: new Vector2(0f, -200f));
        glow.RaycastTarget = false;

        var girl = Ui.Node(root, "Girl", new Vector2(560f, 1000f), position: new Vector2(0f, -180f));
        // Only the empty graphic is made here; no skeleton is assigned to it in this method.
        handler._girlAnimation = girl.AddComponent<SkeletonGraphic>();

        // Her picture ends at the waist: she stands behind the game's card, whose top edge runs above that line.
        var stage = Ui.Image(root, "Stage", new Vector2(1040f, 900f), Color.FromHex("#FFF7FA"), cornerRadius: 70f, anchor: Ui.Top, position: new Vector2(0f, StageTop));
        stage.OutlineWidth = 6f;
        stage.OutlineColor = GamePalette.Rose.WithAlpha(0.6f);
        stage.RaycastTarget = false;

        Title(root, art, texts, "Title", "tap.title", 84f, new Vector2(900f, 120f), Color.White, new Vector2(0f, -820f));
        var timerPill = Ui.Image(root, "TimerPill", new Vector2(360f, 70f), GamePalette.Plum.WithAlpha(0.85f), cornerRadius: 35f, position: new Vector2(0f, -720f));
        timerPill.RaycastTarget = false;
        handler._timer = Number(timerPill.Node, art, "Timer", 44f, new Vector2(320f, 60f), Color.White, Vector2.Zero);

        // The progress with its four reward marks.
        var progress = Ui.Image(root, "Progress", new Vector2(860f, 64f), GamePalette.Plum.WithAlpha(0.85f), cornerRadius: 32f, position: new Vector2(0f, 360f));
        progress.RaycastTarget = false;
        var fill = Ui.Image(progress.Node, "Fill", new Vector2(840f, 46f), GamePalette.Rose, art.Get("tap_progress_fill"), 23f);
        // Progress is shown by the filled share of a bar of fixed width, starting from nothing, so
        // a handler changes FillAmount and not the size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        handler._progressSlider = fill;
        var marks = new Node[TapGameRules.TierMarks.Length];
        for (var i = 0; i < marks.Length; i++)
        {
            // Turns a share of the progress into a distance from the bar's centre, using the
            // fill's width of 840 so that a mark stands where the fill reaches it. A share of 0.25
            // gives -210 and 0.5 gives 0.
            var x = (TapGameRules.TierMarks[i] - 0.5f) * 840f;
            // The last tier shows a chest and is pulled 30 to the left; the others show coins
            // exactly above their marks.
            var spot = UiKit.Icon(progress.Node, art, "Tier" + i.ToString(CultureInfo.InvariantCulture), i == marks.Length - 1 ? "chest_1" : "coin", new Vector2(84f), GamePalette.Gold, position: new Vector2(x - (i == marks.Length - 1 ? 30f : 0f), -62f));
            var mark = UiKit.Icon(spot.Node, art, "Done", "tap_check", new Vector2(56f), GamePalette.Mint, position: new Vector2(22f, 22f));
            marks[i] = mark.Node;
        }

        // Entry i belongs to TierMarks[i], so both arrays must keep the same order and length.
        handler.checkMarks = marks;

        // The game: the bar with its goal zone and swinging marker, the hearts, the tap control.
        var game = Ui.Node(root, "Game", new Vector2(1000f, 700f), position: new Vector2(0f, 600f));
        var bar = Ui.Image(game, "Bar", new Vector2(880f, 90f), Color.White, art.Get("tap_bar"), 45f, position: new Vector2(0f, -40f));
        bar.RaycastTarget = false;
        var rules = new TapGameRules(new GlobalConstants());
        // The zone's width comes from the same rule values that bound a win, so the picture
        // follows the rules. A winning range of 0.2 would be drawn 160 wide.
        var zoneWidth = (rules.MaxSliderValueForWin - rules.MinSliderValueForWin) * 800f;
        // A centre of 0.5 puts the zone in the middle of the bar; each further 0.1 moves it 80 to
        // the right.
        var zone = Ui.Image(bar.Node, "Zone", new Vector2(zoneWidth, 70f), GamePalette.Mint, art.Get("tap_zone"), 20f, position: new Vector2((TapGameRules.ZoneCentre - 0.5f) * 800f, 0f));
        zone.RaycastTarget = false;
        // Lights while the marker is inside: the player sees the moment to tap (and a tour can wait for it by name).
        var lit = Ui.Image(zone.Node, "ZoneLit", new Vector2(zoneWidth + 16f, 86f), Color.White.WithAlpha(0.55f), cornerRadius: 26f);
        lit.OutlineWidth = 5f;
        lit.OutlineColor = GamePalette.Mint;
        lit.RaycastTarget = false;
        // Starts dark, and the handler gets the node so that it can be switched on.
        lit.Node.SetActive(false);
        handler.zoneLit = lit.Node;
        var marker = UiKit.Icon(bar.Node, art, "Marker", "tap_marker", new Vector2(70f, 130f), GamePalette.Rose);
        marker.PreserveAspect = false;
        var wiggle = bar.Node.AddComponent<SliderWiggleAnimation>();
        wiggle.Marker = marker.Node;
        // Must equal the 800 used for the zone above, or the marker would not be over the zone
        // when its value is inside it. The drawn bar is 880 wide, which leaves 40 at each end:
        // enough for half of the 70 wide marker.
        wiggle.BarWidth = 800f;
        handler._gameSlider = wiggle;

        var hearts = Ui.Node(game, "Hearts", new Vector2(500f, 120f), position: new Vector2(0f, -170f));
        // Both arrays run from left to right and share their indices, so full[i] and broken[i]
        // cover the same slot. The empty heart beneath is not given to the handler and stays
        // visible when the others fade.
        var full = new Image[3];
        var broken = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = Ui.Node(hearts, "Heart" + i.ToString(CultureInfo.InvariantCulture), new Vector2(110f), position: new Vector2((i - 1) * 140f, 0f));
            UiKit.Icon(slot, art, "Empty", "heart", new Vector2(100f), GamePalette.Plum).Color = Color.FromHex("#5A3A62").WithAlpha(0.45f);
            full[i] = UiKit.Icon(slot, art, "Full", "heart", new Vector2(100f), GamePalette.Rose);
            broken[i] = UiKit.Icon(slot, art, "Broken", "heart_broken", new Vector2(100f), GamePalette.Orchid);
            // Hidden through alpha and not by deactivating the node, so fading it in needs only a
            // change of alpha and the tint is kept.
            broken[i].Color = broken[i].Color.WithAlpha(0f);
        }

        handler._hearts = full;
        handler._brokenHearts = broken;
        var success = UiKit.Icon(hearts, art, "SuccessHeart", "heart", new Vector2(130f), GamePalette.Rose);
        // Placed over the middle heart and inactive until the handler shows it.
        success.Node.SetActive(false);
        handler._heartSuccessAnimation = success;

        var tap = UiKit.Button(game, art, "TapButton", new Vector2(560f, 160f), ButtonStyle.Pink, string.Empty, 64f, null, position: new Vector2(0f, 160f)).BindLabel(texts, "tap.button");
        handler.tapButton = tap;
        var hint = UiKit.Body(game, art, "Hint", string.Empty, 36f, new Vector2(900f, 70f), GamePalette.Plum, position: new Vector2(0f, 40f)).Bind(texts, "tap.hint");
        hint.BestFit = true;
        hint.MinFontSize = 24f;
        // Bar, hearts, tap button and hint are all children of this node, so hiding it clears them
        // at once while the girl, title, timer and progress remain.
        handler.objectsToHideAfterGameOver = [game];

        // The popups are added after everything else on the root so that they lie above the game.
        // They share one builder and differ in texts, icon and bobbing.
        handler.gameOverPopUp = Popup(root, art, texts, "GameOverPopUp", "tap.lost.title", "tap.lost.text", "tap.lost.leave", "heart_broken", bobbing: false);
        handler.winPopUp = Popup(root, art, texts, "WinPopUp", "tap.win.title", "tap.win.text", "tap.win.leave", "heart", bobbing: true);
        // Only the win popup is given a bubble here, so code that handles both popups must allow
        // for a missing one.
        handler.winPopUp.bubble = GirlBubble(handler.winPopUp.Node, art, texts);
        root.SetActive(false);
    }

    /// <summary>Her big speech bubble over the win popup, its tail mirrored towards her.</summary>
    private static Node GirlBubble(Node popup, UiArt art, Localizer texts)
    {
        var size = new Vector2(900f, 240f);
        var root = Ui.Node(popup, "GirlBubble", size, position: new Vector2(0f, -600f));
        var sprite = art.Get("date_bubble");
        // The shadow is a plain rounded shape even when the bubble has a sprite, set 12 lower so
        // that its edge shows beneath.
        var shadow = Ui.Image(root, "Shadow", size, UiKit.Shadow, null, 60f, position: new Vector2(0f, 12f));
        shadow.RaycastTarget = false;
        var bubble = Ui.Image(root, "Bubble", size, Color.White, sprite, sprite is null ? 60f : 0f);
        bubble.RaycastTarget = false;
        if (sprite is not null)
        {
            // Slicing needs a sprite with borders to stretch, so it is set only when there is one;
            // otherwise the rounded rectangle above is used.
            bubble.Type = ImageType.Sliced;
        }

        var tail = art.Get("date_bubble_tail");
        var tip = Ui.Image(bubble.Node, "Tail", new Vector2(90f, 70f), Color.White, tail, anchor: Ui.Bottom, position: new Vector2(-200f, 58f));
        tip.Node.Scale = new Vector2(-1f, 1f);
        tip.RaycastTarget = false;
        var text = UiKit.Body(bubble.Node, art, "Text", string.Empty, 44f, new Vector2(720f, 170f), GamePalette.Ink).Bind(texts, TapMiniGamePopUp.GirlBubbleTextId);
        text.BestFit = true;
        text.MinFontSize = 28f;
        // Has its own switch: activating the popup does not reveal the bubble until this node is
        // activated too.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds a full-screen popup whose panel, picture and button are siblings, so each can be
    /// animated by itself. It is returned inactive, with the leave button's click still to be
    /// connected.
    /// </summary>
    private static TapMiniGamePopUp Popup(Node parent, UiArt art, Localizer texts, string name, string title, string text, string leave, string icon, bool bobbing)
    {
        var root = Ui.Fill(parent, name);
        var popup = root.AddComponent<TapMiniGamePopUp>();
        var dim = Ui.Image(root, "Dim", Canvas.DesignSize + new Vector2(8f), GamePalette.Ink.WithAlpha(0.55f));
        dim.RaycastTarget = true;
        var panel = UiKit.Panel(root, art, "Panel", new Vector2(860f, 560f), position: new Vector2(0f, 100f));
        // Replaces the dark shadow from Title with a light one, since this title is plum on a
        // panel.
        Title(panel.Node, art, texts, "Title", title, 80f, new Vector2(760f, 110f), GamePalette.Plum, new Vector2(0f, -180f)).ShadowColor = Color.White.WithAlpha(0.6f);
        var body = UiKit.Body(panel.Node, art, "Text", string.Empty, 40f, new Vector2(720f, 150f), GamePalette.Orchid, position: new Vector2(0f, -40f)).Bind(texts, text);
        body.BestFit = true;
        body.MinFontSize = 26f;
        // On the panel's top edge, below her face: the win popup's bubble speaks for her.
        var picture = UiKit.Icon(root, art, "Picture", icon, new Vector2(180f), GamePalette.Rose, position: new Vector2(0f, -205f));
        var button = UiKit.Button(root, art, "Leave", new Vector2(460f, 140f), ButtonStyle.Green, string.Empty, 56f, null, position: new Vector2(0f, 290f)).BindLabel(texts, leave);
        // The dim is left out, so whatever is done to the parts leaves the darkened background
        // alone.
        popup.parts = [panel.Node, picture.Node, button.Node];
        popup.leaveButton = button;
        popup.bobbing = bobbing;
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Places both wheels on the same spot, the lucky one in front, then the fixed rim, hub and
    /// pointer above them. These three belong to the handler's node and not to a wheel, so they
    /// stand still while a wheel turns.
    /// </summary>
    private static void BuildWheel(Scene scene, Node area, UiArt art, Localizer texts)
    {
        var handlerNode = Ui.Node(area, "WheelOfFortune", Canvas.DesignSize);
        var handler = handlerNode.AddComponent<WheelHandler>();
        var standard = Wheel(handlerNode, art, texts, "StandardWheel", lucky: false);
        var lucky = Wheel(handlerNode, art, texts, "LuckyWheel", lucky: true);
        handler._spinnableObject1 = standard;
        handler._spinnableObject2 = lucky;

        var rim = UiKit.Icon(handlerNode, art, "Rim", "wheel_rim", new Vector2(WheelDiameter + 60f), GamePalette.Gold, position: WheelCentre);
        // Without art the rim is made transparent, because a plain shape of this size would cover
        // the wedges beneath it.
        rim.Color = art.Get("wheel_rim") is null ? Color.Clear : Color.White;
        UiKit.Icon(handlerNode, art, "Hub", "wheel_hub", new Vector2(170f), GamePalette.Gold, position: WheelCentre);
        // With a centre of y = 20 and a radius of 300 the pointer's centre is at -310. It is 140
        // high, so it reaches 40 into the wheel, whose top is at -280.
        UiKit.Icon(handlerNode, art, "Pointer", "wheel_pointer", new Vector2(110f, 140f), Color.White, position: WheelCentre + new Vector2(0f, (-WheelDiameter / 2f) - 30f));

        var timerPill = Ui.Image(handlerNode, "TimerPill", new Vector2(700f, 76f), GamePalette.Ink.WithAlpha(0.7f), cornerRadius: 38f, position: new Vector2(0f, 440f));
        timerPill.RaycastTarget = false;
        var timer = UiKit.Title(timerPill.Node, art, "Timer", string.Empty, 40f, new Vector2(660f, 64f), Color.White).Bind(texts, "wheel.next_free");
        // The handler receives the localized component and not the plain text, which lets it work
        // through the binding.
        handler._freeSpinTimer = timer.Node.GetComponent<LocalizedText>();

        var freeButton = UiKit.Button(handlerNode, art, "FreeSpinButton", new Vector2(480f, 140f), ButtonStyle.Gold, string.Empty, 60f, null, position: new Vector2(0f, 545f)).BindLabel(texts, "wheel.free_spin");
        handler.freeSpinButton = freeButton;
        // Shares its position with the free spin button, so only one of the two should be active
        // at a time.
        var luckyButton = UiKit.Button(handlerNode, art, "LuckySpinButton", new Vector2(560f, 140f), ButtonStyle.Pink, string.Empty, 56f, null, position: new Vector2(0f, 545f)).BindLabel(texts, "wheel.lucky_spin");
        handler.luckySpinButton = luckyButton;
        handler._spinsLeftLabel = luckyButton.Node.FindDeep("Label")?.GetComponent<LocalizedText>();
        handler._freeSpinsObjects = [freeButton.Node];
        // The lucky wheel belongs to the same group as its button, so they appear together. The
        // standard wheel is in neither group: the lucky one, of equal size, simply covers it.
        handler._spinsLeftObjects = [luckyButton.Node, lucky];
        handler.timerObject = timerPill.Node;
        // The starting state is the free spin one: standard wheel and free button visible, lucky
        // wheel and button hidden.
        lucky.SetActive(false);
        luckyButton.Node.SetActive(false);

        // The badge hangs on the button's face, so it follows that face when it moves. If the
        // button or its face is not found, no badge is made and the handler's field is left unset.
        if (scene.Root.FindDeep("ButtonWheel")?.Find("Face") is { } face)
        {
            var badge = Ui.Image(face, "WheelBadge", new Vector2(52f), GamePalette.Rose, cornerRadius: 26f, anchor: Ui.TopRight, position: new Vector2(6f, -6f));
            badge.OutlineWidth = 4f;
            badge.OutlineColor = Color.White;
            badge.RaycastTarget = false;
            UiKit.Title(badge.Node, art, "Mark", "!", 38f, new Vector2(48f, 46f), Color.White);
            badge.Node.SetActive(false);
            handler.wheelNotifications = badge.Node;
        }
    }

    /// <summary>
    /// A wheel of wedges turning about its centre. Segment i's wedge is centred so that, at the drawn target angle, it
    /// stands under the pointer: 45° − i × 45° on the standard wheel, 46° − i × 36° on the lucky one.
    /// </summary>
    private static Node Wheel(Node parent, UiArt art, Localizer texts, string name, bool lucky)
    {
        // Disc and wedges are children of this node, so turning it turns them all as one.
        var wheel = Ui.Node(parent, name, new Vector2(WheelDiameter), position: WheelCentre);
        var disc = Ui.Image(wheel, "Disc", new Vector2(WheelDiameter), lucky ? GamePalette.Orchid : GamePalette.Rose, cornerRadius: WheelDiameter / 2f);
        disc.RaycastTarget = false;
        var count = lucky ? WheelRules.LuckySegments : WheelRules.StandardSegments;
        var sprite = lucky ? "wheel_lucky_segment_" : "wheel_segment_";
        var radius = WheelDiameter / 2f;
        for (var i = 0; i < count; i++)
        {
            // Steps of 45° close the circle with eight wedges and steps of 36° with ten, so these
            // numbers must change together with the segment counts in WheelRules.
            var angle = lucky ? 46f - (i * 36f) : 45f - (i * 45f);
            // The widths are 240 and 198 for a radius of 300, close to the span of a wedge at the
            // rim: 2 × 300 × tan(22.5°) is about 249 and 2 × 300 × tan(18°) about 195.
            var width = lucky ? radius * 0.66f : radius * 0.8f;
            var segment = UiKit.Icon(wheel, art, "Segment" + i.ToString(CultureInfo.InvariantCulture), sprite + i.ToString(CultureInfo.InvariantCulture), new Vector2(width, radius), i % 2 == 0 ? GamePalette.Gold : GamePalette.Blush);
            segment.PreserveAspect = false;
            segment.CornerRadius = 0f;
            // The pivot is the middle of the bottom edge and sits on the wheel's centre, so the
            // wedge's tip stays there and its rotation swings the wide end around.
            segment.Node.Pivot = new Vector2(0.5f, 1f);
            segment.Node.Position = Vector2.Zero;
            segment.Node.Rotation = angle;
            // Looked up by the same index that names the sprite and sets the angle, so picture,
            // place and prize agree. A payout must exist for each index below the count.
            var payout = WheelRules.Payout(lucky, i)!;
            // Measured from the wheel's centre, while children are placed from the middle of the
            // wedge, so half the radius is added below. For a radius of 300 the label goes to -216
            // + 150 = -66 and the icon to -144 + 150 = 6.
            var labelPos = new Vector2(0f, -radius * 0.72f);
            // A wedge that grants lucky spins shows a translated caption; the others show an
            // amount of money.
            if (payout.LuckySpins > 0)
            {
                UiKit.Icon(segment.Node, art, "Spin", "wheel_hub", new Vector2(70f), GamePalette.Gold, position: new Vector2(0f, -radius * 0.48f) + new Vector2(0f, radius / 2f));
                var label = UiKit.Title(segment.Node, art, "Label", string.Empty, 34f, new Vector2(width * 0.8f, 50f), Color.White, position: labelPos + new Vector2(0f, radius / 2f)).Bind(texts, "wheel.extra_spin");
                label.WordWrap = false;
                label.MinFontSize = 16f;
                label.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
            }
            else
            {
                UiKit.Icon(segment.Node, art, "Coin", "coin", new Vector2(60f), GamePalette.Gold, position: new Vector2(0f, -radius * 0.48f) + new Vector2(0f, radius / 2f));
                // Whole amounts grouped as the language writes money (15.000 in German), redrawn on a language change.
                var label = Number(segment.Node, art, "Label", 40f, new Vector2(width * 0.75f, 54f), Color.White, labelPos + new Vector2(0f, radius / 2f));
                label.WordWrap = false;
                label.MinFontSize = 18f;
                label.Node.AddComponent<LocalizedText>().ShowAmount(texts, payout.Money);
            }
        }

        return wheel;
    }
}

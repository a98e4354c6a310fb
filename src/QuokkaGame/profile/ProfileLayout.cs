/*
 * Builds the node trees of three windows on one canvas and wires them to their handlers. Build
 * calls BuildCase, BuildMap and BuildBanner in turn, then decorates the more-games button if the
 * scene has one. Each builder adds the handler component first, creates the nodes, stores those
 * that change later in the handler's public fields and passes its methods as click callbacks.
 * Fixed wording is bound to the localizer by text id, while texts that depend on the girl or room
 * start empty or with a starting number. Offsets are hand-tuned to the window sizes, so a changed
 * height usually means moving what stands below it.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Profile;

/// <summary>Builds the personal case, the map and the sibling game's banner, hidden until opened, and gives the more-games button its ribbon.</summary>
public static class ProfileLayout
{
    public const int SortOrder = 22;

    /// <summary>The map's level spots, from the map picture's centre; the map art draws its trail through the same points.</summary>
    public static readonly Vector2 MapSize = new(900f, 800f);
    /// <summary>
    /// BuildMap reads these by position: 0 is the previous room, 1 the current one, 2 the next and
    /// 3 the one after. Reordering them moves rooms to the wrong place on the trail. They are
    /// offsets from the centre of a 900 by 800 picture, so x stays within ±450 and y within ±400.
    /// </summary>
    public static readonly Vector2[] LevelSpots = [new(250f, 290f), new(-110f, 70f), new(230f, -140f), new(-240f, -300f)];

    /// <summary>
    /// Needs the more-games button to be in the scene already if it is to get its ribbon; the
    /// windows themselves don't depend on it.
    /// </summary>
    public static void Build(Scene scene, UiArt art, Localizer texts)
    {
        var root = Ui.Canvas(scene, "ProfileCanvas", SortOrder).Node;
        BuildCase(root, art, texts);
        BuildMap(root, art, texts);
        var banner = BuildBanner(root, art, texts);
        // Searched by node name through the whole scene, so renaming that node elsewhere silently
        // drops both the component and the ribbon.
        if (scene.Root.FindDeep("CrossPromoButton_") is { } button)
        {
            var promo = button.AddComponent<CrossPromoButton>();
            var ribbon = Ui.Image(button, "Ribbon", new Vector2(150f, 48f), Color.FromHex("#E8335A"), cornerRadius: 24f, anchor: Ui.Top, position: new Vector2(0f, -20f));
            ribbon.OutlineWidth = 4f;
            ribbon.OutlineColor = Color.White;
            // The ribbon lies over the button's upper edge; leaving it out of pointer hits keeps
            // that part of the button clickable.
            ribbon.RaycastTarget = false;
            var isNew = UiKit.Title(ribbon.Node, art, "Text", string.Empty, 28f, new Vector2(136f, 40f), Color.White).Bind(texts, "promo.new");
            isNew.WordWrap = false;
            isNew.MinFontSize = 14f;
            // Starts hidden, and the component receives the node so that it can be shown later.
            ribbon.Node.SetActive(false);
            promo.ribbon = ribbon.Node;
        }

        _ = banner;
    }

    // A painted sprite shows in its own colours; the flat colour stands in only where the sprite is missing.
    private static Color Tint(UiArt art, string sprite, Color fallback) => art.Get(sprite) is null ? fallback : Color.White;

    /// <summary>
    /// Makes a left-aligned section heading. The literal text is empty because the localizer
    /// supplies the wording for the given id.
    /// </summary>
    private static Text Heading(Node parent, UiArt art, Localizer texts, string id, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var text = UiKit.Title(parent, art, "Heading", string.Empty, 42f, size, GamePalette.Orchid, anchor, position).Bind(texts, id);
        text.Alignment = TextAlign.Left;
        return text;
    }

    private static void BuildCase(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(1000f, 1600f);
        var node = WindowChrome.Window(root, "PersonalCaseWindow", size);
        // Added before the tabs, because their click callbacks capture it.
        var handler = node.AddComponent<PersonalCaseWindowHandler>();

        // The tabs stand above the folder, each with the girl's name; the chosen one is raised and coloured.
        var tabs = new Node[3];
        var names = new Text[3];
        var selected = new Node[3];
        var rest = new float[3];
        for (var k = 0; k < 3; k++)
        {
            // Each callback needs its own copy. Capturing the loop variable would leave all three
            // reading its final value, 3, which SelectTab rejects, so no tab would respond.
            var index = k;
            // The middle tab is centred: offsets of −310, 0 and 310 with a width of 300 leave gaps
            // of 10.
            var tab = Ui.Button(node, "Tab" + k, new Vector2(300f, 150f), GamePalette.Blush, onClick: () => handler.SelectTab(index), cornerRadius: 40f, anchor: Ui.Top, position: new Vector2((k - 1) * 310f, -40f));
            // SelectTab alone decides how a tab looks, so the button's own state transition is
            // turned off.
            tab.Transition = SelectionTransition.None;
            var on = Ui.Image(tab.Node, "Selected", new Vector2(300f, 150f), GamePalette.Rose, cornerRadius: 40f);
            on.OutlineWidth = 5f;
            on.OutlineColor = Color.White;
            // This highlight covers the whole tab and would otherwise take the clicks meant for
            // the button beneath it.
            on.RaycastTarget = false;
            var name = UiKit.Title(tab.Node, art, "Name", string.Empty, 44f, new Vector2(260f, 70f), Color.White, Ui.Top, new Vector2(0f, 20f));
            name.ShadowColor = GamePalette.Ink.WithAlpha(0.35f);
            name.ShadowOffset = new Vector2(0f, 3f);
            tabs[k] = tab.Node;
            names[k] = name;
            selected[k] = on.Node;
            // Read back from the placed node before any tab is raised, so SelectTab has a true
            // resting height to measure from.
            rest[k] = tab.Node.Position.Y;
        }

        // The four arrays share one index: entry k of each belongs to the same tab, and SelectTab
        // walks them together.
        handler.tabs = tabs;
        handler.tabNames = names;
        handler.tabSelected = selected;
        handler.tabRestY = rest;

        // At 1500 of the window's 1600, anchored to the bottom, the panel leaves the top 100 for
        // the tabs.
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(1000f, 1500f), Ui.Bottom);
        var paper = Ui.Image(panel.Node, "Paper", new Vector2(920f, 1420f), Tint(art, "case_paper", Color.FromHex("#FFF8EC")), art.Get("case_paper"), cornerRadius: 30f, anchor: Ui.Top, position: new Vector2(0f, 40f));
        if (paper.Sprite is not null)
        {
            // Slicing applies to a painted sprite; without one the paper stays a flat rounded
            // rectangle in the fallback colour.
            paper.Type = ImageType.Sliced;
        }

        paper.RaycastTarget = false;

        // Her card picture, clipped to the folder's photo corner.
        var frame = Ui.Image(paper.Node, "PictureFrame", new Vector2(380f, 520f), Color.White, art.Get("photo_frame"), cornerRadius: 28f, anchor: Ui.TopLeft, position: new Vector2(40f, 50f));
        frame.RaycastTarget = false;
        if (frame.Sprite is not null)
        {
            frame.Type = ImageType.Sliced;
        }

        // At 350 by 490 inside a 380 by 520 frame, this leaves a border of 15 on each side. The
        // blush colour shows until a picture arrives, and keeping the aspect stops one of other
        // proportions from being stretched.
        var picture = Ui.Image(frame.Node, "Picture", new Vector2(350f, 490f), GamePalette.Blush, cornerRadius: 20f);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        handler.girlPicture = picture;
        UiKit.Icon(frame.Node, art, "Clip", "case_clip", new Vector2(90f, 120f), GamePalette.Gold, Ui.Top, new Vector2(0f, -50f));

        // Name, occupation, age and the dating progress beside the picture.
        var column = Ui.Node(paper.Node, "Facts", new Vector2(440f, 520f), Ui.TopRight, new Vector2(-40f, 50f));
        handler.nameText = UiKit.Title(column, art, "Name", string.Empty, 72f, new Vector2(440f, 100f), GamePalette.Plum, Ui.Top);
        var caption = UiKit.Body(column, art, "Work", string.Empty, 40f, new Vector2(440f, 100f), GamePalette.Orchid, Ui.Top, new Vector2(0f, 100f));
        // A long occupation shrinks from 40 down to 22 to stay in its box and clear of the age
        // plate below.
        caption.BestFit = true;
        caption.MinFontSize = 22f;
        handler.captionText = caption;
        var agePlate = Ui.Image(column, "AgePlate", new Vector2(400f, 90f), GamePalette.Blush.WithAlpha(0.7f), cornerRadius: 45f, anchor: Ui.Top, position: new Vector2(0f, 220f));
        agePlate.RaycastTarget = false;
        var ageLabel = UiKit.Title(agePlate.Node, art, "Label", string.Empty, 38f, new Vector2(230f, 70f), GamePalette.Plum, Ui.Left, new Vector2(24f, 0f)).Bind(texts, "profile.age");
        ageLabel.Alignment = TextAlign.Left;
        // Kept apart from its label, so the label follows the language while SelectTab writes just
        // the number.
        handler.ageText = UiKit.Title(agePlate.Node, art, "Value", string.Empty, 48f, new Vector2(120f, 70f), GamePalette.Orchid, Ui.Right, new Vector2(-24f, 0f));
        var progressLabel = UiKit.Title(column, art, "ProgressLabel", string.Empty, 38f, new Vector2(400f, 60f), GamePalette.Plum, Ui.Top, new Vector2(0f, 345f)).Bind(texts, "profile.progress");
        progressLabel.Alignment = TextAlign.Left;
        var track = Ui.Image(column, "ProgressTrack", new Vector2(400f, 56f), GamePalette.Plum.WithAlpha(0.25f), cornerRadius: 28f, anchor: Ui.Top, position: new Vector2(0f, 420f));
        track.RaycastTarget = false;
        // Being 8 smaller than the track in both directions, the fill leaves a rim of 4 all round.
        var fill = Ui.Image(track.Node, "Fill", new Vector2(392f, 48f), GamePalette.Rose, cornerRadius: 24f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Empty until SelectTab sets the girl's share; at stage 4 of 8 half the width, 196 of 392,
        // is drawn.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        handler.progressBar = fill;
        UiKit.Icon(track.Node, art, "Heart", "heart", new Vector2(76f), GamePalette.Rose, Ui.Right, new Vector2(20f, 0f));

        // About her and her story, each under its heading; long texts shrink to their box.
        Heading(paper.Node, art, texts, "profile.about", new Vector2(840f, 60f), Ui.Top, new Vector2(0f, 610f));
        // The blocks are stacked by hand from the paper's top: the first heading ends at 670, this
        // text runs from 675 to 925, the second heading from 945 to 1005 and the story from 1010
        // to 1410. The paper is 1420 high, so a taller block has to take its room from another.
        var about = UiKit.Body(paper.Node, art, "About", string.Empty, 36f, new Vector2(840f, 250f), GamePalette.Ink, Ui.Top, new Vector2(0f, 675f), TextAlign.TopLeft);
        about.BestFit = true;
        about.MinFontSize = 18f;
        handler.aboutText = about;
        Heading(paper.Node, art, texts, "profile.story", new Vector2(840f, 60f), Ui.Top, new Vector2(0f, 945f));
        var story = UiKit.Body(paper.Node, art, "Story", string.Empty, 36f, new Vector2(840f, 400f), GamePalette.Ink, Ui.Top, new Vector2(0f, 1010f), TextAlign.TopLeft);
        story.BestFit = true;
        story.MinFontSize = 18f;
        handler.storyText = story;
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
    }

    /// <summary>
    /// Builds one side room of the map in both its looks, open and locked, at the same spot.
    /// SetRoom later switches between them and writes the room's number and name.
    /// </summary>
    private static MapWindowLevelLabelHandler Level(Node parent, UiArt art, string name, Vector2 position)
    {
        var node = Ui.Node(parent, name, new Vector2(260f, 220f), position: position);
        var label = node.AddComponent<MapWindowLevelLabelHandler>();
        var open = Ui.Node(node, "Unlocked", new Vector2(260f, 220f));
        var shut = Ui.Node(node, "Locked", new Vector2(260f, 220f));
        var texts = new List<Text>();
        var numbers = new List<Text>();
        // One pass per look, so the two share sizes and positions and differ in colours, disc
        // sprite and the lock badge.
        foreach (var (part, locked) in new[] { (open, false), (shut, true) })
        {
            // The corner radius is half the size, which makes the flat fallback a circle too.
            var disc = Ui.Image(part, "Disc", new Vector2(140f), Tint(art, locked ? "level_disc_locked" : "level_disc", locked ? Color.FromHex("#9C8FA6") : GamePalette.Gold), art.Get(locked ? "level_disc_locked" : "level_disc"), cornerRadius: 70f, anchor: Ui.Top);
            disc.RaycastTarget = false;
            // A starting number; SetRoom replaces it with the room id plus one, so room 0 reads 1.
            var number = UiKit.Title(disc.Node, art, "Number", "1", 64f, new Vector2(110f, 90f), locked ? Color.FromHex("#EDE6F2") : GamePalette.Plum);
            if (locked)
            {
                UiKit.Icon(disc.Node, art, "Lock", "lock_badge", new Vector2(70f), GamePalette.Plum, Ui.BottomRight, new Vector2(10f, 10f));
            }

            var pill = Ui.Image(part, "NamePlate", new Vector2(260f, 60f), locked ? Color.FromHex("#6E6378") : GamePalette.Plum, cornerRadius: 30f, anchor: Ui.Bottom);
            pill.OutlineWidth = 3f;
            pill.OutlineColor = Color.White;
            pill.RaycastTarget = false;
            var roomName = UiKit.Title(pill.Node, art, "Name", string.Empty, 32f, new Vector2(236f, 50f), Color.White);
            roomName.WordWrap = false;
            // Texts of both looks are collected, because SetRoom writes to all of them whichever
            // look is visible.
            texts.Add(roomName);
            numbers.Add(number);
        }

        // Neither look is hidden here; SetRoom has to run before the label shows a proper state.
        label.unlockedGos = [open];
        label.lockedGos = [shut];
        label.nameTexts = [.. texts];
        label.numberTexts = [.. numbers];
        return label;
    }

    /// <summary>
    /// Builds the map window from top to bottom: the picture with its rooms, the gift count, three
    /// places for the girls' panels and the two room buttons. The parts that change are handed to
    /// MapWindowHandler.
    /// </summary>
    private static void BuildMap(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(1000f, 1660f);
        var (handler, panel) = WindowChrome.Framed<MapWindowHandler>(root, art, texts, "MapWindow", size, "map.title", new RibbonLook(600f));

        // Has exactly the size LevelSpots are measured in, so rooms placed as its children line up
        // with the painted trail. Resizing the picture alone would shift them off it.
        var map = Ui.Image(panel.Node, "Map", MapSize, Tint(art, "map_back", Color.FromHex("#BFE6B8")), art.Get("map_back"), cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(0f, 120f));
        map.RaycastTarget = false;
        // The handler's array skips the current room: its entries 0, 1 and 2 stand on spots 0, 2
        // and 3. Spot 1 gets the larger node built below.
        handler.levelLabels =
        [
            Level(map.Node, art, "LevelPrevious", LevelSpots[0]),
            Level(map.Node, art, "LevelNext", LevelSpots[2]),
            Level(map.Node, art, "LevelAfterNext", LevelSpots[3]),
        ];

        // The current room: a big disc with the gifts given as a ring, its number and its name.
        var current = Ui.Node(map.Node, "LevelCurrent", new Vector2(420f, 340f), position: LevelSpots[1]);
        var you = Ui.Image(current, "YouAreHere", new Vector2(280f, 54f), GamePalette.Rose, cornerRadius: 27f, anchor: Ui.Top, position: new Vector2(0f, -20f));
        you.OutlineWidth = 3f;
        you.OutlineColor = Color.White;
        you.RaycastTarget = false;
        var here = UiKit.Title(you.Node, art, "Text", string.Empty, 30f, new Vector2(260f, 46f), Color.White).Bind(texts, "map.current");
        here.WordWrap = false;
        // The gift gauge: an arc over the disc, filled radially from 0.2 (none) to 0.61 (all) of a turn.
        var ringBack = Ui.Image(current, "RingBack", new Vector2(270f), GamePalette.Plum.WithAlpha(0.45f), art.Get("map_gauge"), anchor: Ui.Top, position: new Vector2(0f, 30f));
        ringBack.RaycastTarget = false;
        // Same sprite and size as the dim ring behind it, so the part not yet filled shows through
        // as the empty gauge.
        var ring = Ui.Image(ringBack.Node, "Progress", new Vector2(270f), GamePalette.Mint, art.Get("map_gauge"));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Bottom;
        ring.FillClockwise = true;
        // Starts at the gauge's empty mark instead of 0, because the radial fill is counted from
        // the bottom of the full circle, before the visible arc begins.
        ring.FillAmount = MapRules.RadialMin;
        ring.RaycastTarget = false;
        handler.progressImage = ring;
        // Created after the progress ring so that it lies over it. At 200 across inside 270, it
        // leaves a band of 35 in which the gauge can be seen.
        var disc = Ui.Image(ringBack.Node, "Disc", new Vector2(200f), Tint(art, "level_disc_current", GamePalette.Rose), art.Get("level_disc_current"), cornerRadius: 100f);
        disc.RaycastTarget = false;
        var level = UiKit.Title(disc.Node, art, "Level", string.Empty, 30f, new Vector2(170f, 40f), Color.White, Ui.Top, new Vector2(0f, 34f)).Bind(texts, "map.level");
        level.WordWrap = false;
        handler.currentLevelNumber = UiKit.Title(disc.Node, art, "Number", "1", 84f, new Vector2(160f, 100f), Color.White, Ui.Top, new Vector2(0f, 70f));
        var namePlate = Ui.Image(current, "NamePlate", new Vector2(400f, 70f), GamePalette.Plum, cornerRadius: 35f, anchor: Ui.Bottom);
        namePlate.OutlineWidth = 4f;
        namePlate.OutlineColor = GamePalette.Gold;
        namePlate.RaycastTarget = false;
        var currentName = UiKit.Title(namePlate.Node, art, "Name", string.Empty, 40f, new Vector2(370f, 60f), Color.White);
        currentName.WordWrap = false;
        handler.currentLevelName = currentName;

        // The gifts given in this room.
        var gifts = Ui.Image(panel.Node, "Gifts", new Vector2(760f, 80f), GamePalette.Plum, cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(0f, 945f));
        // The rows below the map are spaced by hand: the map ends at 920, this bar runs from 945
        // to 1025 and the girls' slots from 1050 to 1380. Moving one row means moving those after
        // it.
        gifts.OutlineWidth = 4f;
        gifts.OutlineColor = GamePalette.Gold;
        gifts.RaycastTarget = false;
        UiKit.Icon(gifts.Node, art, "Gift", "flower", new Vector2(64f), GamePalette.Rose, Ui.Left, new Vector2(20f, 0f));
        var giftsLabel = UiKit.Title(gifts.Node, art, "Label", string.Empty, 36f, new Vector2(480f, 60f), Color.White, Ui.Left, new Vector2(100f, 0f)).Bind(texts, "map.progress");
        giftsLabel.Alignment = TextAlign.Left;
        giftsLabel.WordWrap = false;
        handler.currentLevelProgress = UiKit.Title(gifts.Node, art, "Value", "0/12", 44f, new Vector2(150f, 60f), GamePalette.Gold, Ui.Right, new Vector2(-24f, 0f));

        // The room's three girls: their collection panels, where the collection exists.
        var slots = new Node[3];
        for (var k = 0; k < 3; k++)
        {
            // An empty holder, 270 wide at steps of 300, so neighbours stand 30 apart. The index
            // runs from left to right and is the order the handler receives.
            slots[k] = Ui.Node(panel.Node, "Girl" + k, new Vector2(270f, 330f), Ui.Top, new Vector2((k - 1) * 300f, 1050f));
        }

        handler.panelSlots = slots;
        // Centred at −220 and 220 with a width of 400, the two buttons leave a gap of 40 between
        // them.
        handler.prevRoomButton = UiKit.Button(panel.Node, art, "PrevRoomButton", new Vector2(400f, 110f), ButtonStyle.Blue, string.Empty, 44f, handler.ShowPrevRoom, Ui.Bottom, new Vector2(-220f, -50f)).BindLabel(texts, "map.previous");
        handler.nextRoomButton = UiKit.Button(panel.Node, art, "NextRoomButton", new Vector2(400f, 110f), ButtonStyle.Green, string.Empty, 44f, handler.ShowNextRoom, Ui.Bottom, new Vector2(220f, -50f)).BindLabel(texts, "map.next");
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
    }

    /// <summary>
    /// Builds the banner with two alternative parts, locked and unlocked, under one shared picture,
    /// and hands both to the component so it can switch them.
    /// </summary>
    private static CrossPromoBanner BuildBanner(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(900f, 1160f);
        var (banner, panel) = WindowChrome.Framed<CrossPromoBanner>(root, art, texts, "CrossPromoBanner", size, "promo.title", new RibbonLook(600f));
        var picture = Ui.Image(panel.Node, "Picture", new Vector2(800f, 560f), Tint(art, "promo_banner", Color.FromHex("#7FD3E6")), art.Get("promo_banner"), cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(0f, 130f));
        picture.OutlineWidth = 6f;
        picture.OutlineColor = Color.White;
        picture.RaycastTarget = false;
        var plate = Ui.Image(picture.Node, "NamePlate", new Vector2(640f, 90f), GamePalette.Plum, cornerRadius: 45f, anchor: Ui.Bottom, position: new Vector2(0f, -24f));
        plate.OutlineWidth = 4f;
        plate.OutlineColor = GamePalette.Gold;
        plate.RaycastTarget = false;
        var name = UiKit.Title(plate.Node, art, "Name", string.Empty, 50f, new Vector2(600f, 76f), Color.White).Bind(texts, "promo.game_name");
        name.WordWrap = false;

        var locked = Ui.Node(panel.Node, "Locked", new Vector2(800f, 400f), Ui.Top, new Vector2(0f, 130f));
        // Matches the picture's 800 by 560 and starts at the same height, 130, so it darkens
        // exactly the picture. It is taller than its parent node, which serves here as a common
        // origin and switch.
        var shade = Ui.Image(locked, "Shade", new Vector2(800f, 560f), GamePalette.Ink.WithAlpha(0.3f), cornerRadius: 40f, anchor: Ui.Top);
        shade.RaycastTarget = false;
        UiKit.Icon(locked, art, "Lock", "lock_badge", new Vector2(200f), GamePalette.Gold, Ui.Top, new Vector2(0f, 160f));
        // Placed 640 below the parent's top, or 770 in the panel, which is under the picture's end
        // at 690.
        var lockedText = UiKit.Title(locked, art, "Text", string.Empty, 54f, new Vector2(760f, 300f), GamePalette.Plum, Ui.Top, new Vector2(0f, 640f)).Bind(texts, "promo.locked");
        lockedText.WordWrap = true;
        lockedText.BestFit = true;
        lockedText.MinFontSize = 22f;
        banner.lockedBanner = locked;

        // Occupies the same strip as the locked text, so showing both parts at once would draw one
        // over the other.
        var unlocked = Ui.Node(panel.Node, "Unlocked", new Vector2(800f, 440f), Ui.Top, new Vector2(0f, 700f));
        var unlockedText = UiKit.Title(unlocked, art, "Text", string.Empty, 48f, new Vector2(760f, 190f), GamePalette.Plum, Ui.Top, new Vector2(0f, 20f)).Bind(texts, "promo.unlocked");
        unlockedText.WordWrap = true;
        unlockedText.BestFit = true;
        unlockedText.MinFontSize = 22f;
        var play = UiKit.Button(unlocked, art, "PlayButton", new Vector2(440f, 130f), ButtonStyle.Green, string.Empty, 56f, () => banner.OpenGameLink(), Ui.Top, new Vector2(0f, 230f)).BindLabel(texts, "promo.play");
        // The play button belongs to the unlocked part and disappears with it, although it remains
        // the window's default control.
        banner.DefaultControl = play;
        banner.unlockedBanner = unlocked;
        WindowChrome.CloseButton(panel.Node, art, banner.CloseWindow);
        return banner;
    }
}

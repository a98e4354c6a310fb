/*
 * Creates the node trees of the dating feature in code and hands the finished nodes, images and
 * buttons to the components that run them. Build is the entry point: it makes the room, then the
 * optional date background and portrait, the windows, the overlay with its flights and kiss, and
 * finally the badge on the dating button. Windows, effects and action buttons are built hidden and
 * wait for their handlers to show them. Missing art falls back to flat colours in several places,
 * and a missing localizer leaves the literal text given at creation. Creation order matters
 * throughout, because later siblings are drawn over earlier ones.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.Skeletal;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>Builds the room's girls and bars, the dating windows, the gift and photo flights, the kiss and the dating button.</summary>
public static class DatingLayout
{
    public const int OverlaySortOrder = 15;

    /// <summary>Girl places: 1 in the middle, 2 on the left, 3 on the right (design pixels from the room's centre).</summary>
    public static readonly Vector2[] PlacePositions = [new(0f, 80f), new(-300f, 20f), new(300f, 20f)];

    /// <summary>
    /// Read with the same index as PlacePositions, so both arrays must keep the same length and
    /// order. The scale goes to the girl's place and to her bar alike: a side bar 300 wide is shown
    /// at 300 * 0.74 = 222.
    /// </summary>
    public static readonly float[] PlaceScales = [1f, 0.74f, 0.74f];

    /// <summary>
    /// Unscaled box shared by the room places, their skeleton views and the portraits in the dating
    /// window. BarPosition and the portrait framing are worked out from its height, so a change
    /// here moves those as well.
    /// </summary>
    public static readonly Vector2 GirlSize = new(600f, 1080f);

    private static readonly Color Plum = Color.FromHex("#5B2A6E");

    /// <summary>
    /// With a null belowArea the room gets no DateBackground and no CardGirl is created. With null
    /// texts the binding steps are skipped, and texts created empty stay empty.
    /// </summary>
    public static void Build(Scene scene, UiArt art, Localizer? texts, Node roomArea, Node? belowArea, Node windowsCanvas, MainUIButtons buttons)
    {
        var room = scene.Create("RoomManager").AddComponent<RoomManager>();
        BuildRoom(room, roomArea, art);
        if (belowArea is not null)
        {
            var date = Ui.Image(belowArea, "DateBackground", Canvas.DesignSize, Color.White);
            date.RaycastTarget = false;
            // The index counts the children of belowArea, so adding or removing earlier siblings
            // there changes what this picture is layered between.
            date.Node.SiblingIndex = 16;
            date.Node.SetActive(false);
            room.DateBackground = date;
            // Low enough that the date's bubble sits over her head and her answers over her knees.
            var portrait = Ui.Node(belowArea, "CardGirl", new Vector2(520f, 940f), position: new Vector2(0f, 250f));
            // The component lives on its own scene node, apart from the skeleton it drives, so
            // hiding the portrait's node does not deactivate it. Animation is linked here, but
            // CardGirl still needs its Construct call before it can show a girl.
            var cardGirl = scene.Create("CardGirl").AddComponent<CardGirl>();
            cardGirl.Animation = portrait.AddComponent<SkeletonGraphic>();
        }

        var window = BuildDatingWindow(windowsCanvas, art, texts);
        var levelUp = BuildLevelUp(windowsCanvas, art, texts);
        BuildNextLevel(windowsCanvas, art, texts);
        BuildLoadError(windowsCanvas, art, texts);
        BuildPickSkin(windowsCanvas, art, texts);
        BuildOverlay(scene, art, buttons);
        BuildDatingButton(scene, art, texts, buttons, window);
        _ = levelUp;
    }

    /// <summary>
    /// Adds a LocalizedText to the text's own node and ties it to the id. Without a localizer the
    /// text keeps what it was created with, such as "Dating" on the ribbon or nothing for the
    /// level-up title.
    /// </summary>
    private static void Bind(Text text, Localizer? texts, string id)
    {
        if (texts is not null)
        {
            text.Node.AddComponent<LocalizedText>().Bind(texts, id);
        }
    }

    /// <summary>
    /// Adds the layers from back to front: background, girls, glitter, bars. The glitter therefore
    /// plays over the girls but under the bars, and reordering these steps changes that.
    /// </summary>
    private static void BuildRoom(RoomManager room, Node area, UiArt art)
    {
        // The room picture replaces the placeholder room; the swipe hint stays over it.
        foreach (var placeholder in new[] { "TitlePlate", "HeartLeft", "HeartRight", "Flower" })
        {
            // A name that is absent from the area is skipped, so the room's list holds just the
            // placeholders that were found.
            if (area.Find(placeholder) is { } node)
            {
                room.Placeholders.Add(node);
            }
        }

        var hint = area.Find("SwipeHint");
        var background = Ui.Image(area, "RoomBackground", Canvas.DesignSize, Color.White);
        background.RaycastTarget = false;
        background.Node.SetActive(false);
        if (hint is not null)
        {
            // The background was added last and would cover the hint. Taking over the hint's index
            // slots it in beneath; the girls, glitter and bars are added afterwards and end up
            // above both.
            background.Node.SiblingIndex = hint.SiblingIndex;
        }

        room.RoomBackground = background;
        var girls = Ui.Node(area, "Girls", Canvas.DesignSize);
        room.GirlsRoot = girls;
        var glitter = Sparkles(area, art, "particle_glitter", 36, 56f, GamePalette.Gold);
        // The place's position can be used as it stands, because the girls' root and the sparkles'
        // root are both design-sized children of the same area. An unknown place gives no burst.
        // The burst asks for 36 sparkles, the size of the pool made above, so the two numbers
        // belong together.
        room.SkinUpgradeEffect = place =>
        {
            if (room.GetPlace(place) is { } node)
            {
                glitter.Burst(node.Position, 36, 340f, 1.8f);
            }
        };
        var barsRoot = Ui.Node(area, "Bars", Canvas.DesignSize);
        // Places count from 0 while node names count from 1: place 0 is "GirlPlace1", the middle
        // girl.
        for (var place = 0; place < 3; place++)
        {
            var node = Ui.Node(girls, "GirlPlace" + (place + 1), GirlSize, position: PlacePositions[place]);
            node.Scale = new Vector2(PlaceScales[place]);
            // The skeleton has a child node of its own, so it can be hidden without touching the
            // position and scale held by the place node.
            var viewNode = Ui.Node(node, "Girl", GirlSize);
            var view = viewNode.AddComponent<SkeletonGraphic>();
            viewNode.SetActive(false);
            var bar = Ui.Slider(barsRoot, "ProgressBar" + (place + 1), new Vector2(300f, 34f), GamePalette.Ink.WithAlpha(0.55f), GamePalette.Rose, Color.White, 0f, 8f, 0f, position: BarPosition(place));
            bar.Interactable = false;
            // Relies on Ui.Slider putting an Image on the slider's own node; without one this line
            // throws. With the raycast off, presses pass through the bar to what lies beneath.
            bar.Node.GetComponent<Image>()!.RaycastTarget = false;

            // A stage bar shows progress only: no handle to suggest it can be dragged.
            if (bar.Handle is { } handle)
            {
                handle.SetActive(false);
                // The reference is cleared as well as the node hidden, so the slider no longer has
                // a handle to work with.
                bar.Handle = null;
            }

            if (art.Get("dating_bar_track") is { } trackSprite && bar.Node.GetComponent<Image>() is { } trackImage)
            {
                trackImage.Sprite = trackSprite;
                // White lets the sprite keep its own colours; the dark ink given at creation would
                // tint it. Without the sprite that flat ink colour remains as the track.
                trackImage.Color = Color.White;
            }

            if (bar.Fill is { } stageFill)
            {
                stageFill.Node.Name = "StageFill";
                if (art.Get("dating_bar_fill") is { } fillSprite)
                {
                    stageFill.Sprite = fillSprite;
                    stageFill.Color = Color.White;
                }
            }
            bar.Node.Scale = new Vector2(PlaceScales[place]);
            // A child of the bar, so it shrinks along with it: 64 becomes about 47 on the side
            // places.
            var heart = UiKit.Icon(bar.Node, art, "Heart", "heart", new Vector2(64f), GamePalette.Rose, Ui.Left, new Vector2(-10f, 0f));
            heart.RaycastTarget = false;
            room.SetPlace(place, node, view, bar);
        }
    }

    /// <summary>A pool of sparkle images over <paramref name="parent"/>, drawn above what is already there.</summary>
    private static HeartBurst Sparkles(Node parent, UiArt art, string sprite, int count, float size, Color fallback)
    {
        var root = Ui.Node(parent, "Sparkles", Canvas.DesignSize);
        var burst = root.AddComponent<HeartBurst>();
        var images = new Image[count];
        for (var i = 0; i < count; i++)
        {
            images[i] = UiKit.Icon(root, art, "Sparkle" + i, sprite, new Vector2(size), fallback);
            // The sparkles lie over other content, so they must not catch the presses meant for
            // it.
            images[i].RaycastTarget = false;
        }

        burst.Images = images;
        return burst;
    }

    /// <summary>
    /// Y grows downwards, so this is the bottom edge of the scaled girl raised by 90. The middle
    /// place gives 80 + 540 - 90 = 530; a side place gives 20 + 399.6 - 90 = 329.6.
    /// </summary>
    private static Vector2 BarPosition(int place) => PlacePositions[place] + new Vector2(0f, (GirlSize.Y * PlaceScales[place] / 2f) - 90f);

    /// <summary>
    /// The node is switched off before anything is put into it, so a half-built window never shows.
    /// Code that searches the window while it is being built must allow for inactive nodes.
    /// </summary>
    private static Node WindowNode(Node root, string name, Vector2 size)
    {
        var node = Ui.Node(root, name, size);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// The negative offset lets the ribbon overhang the panel: 130 high and starting 50 above the
    /// top edge, it reaches 80 into the panel. The title is 70 narrower than the ribbon to stay
    /// clear of the rounded ends, so the default 620 leaves 550 for text.
    /// </summary>
    private static Text Ribbon(Node panel, UiArt art, Localizer? texts, string id, string english, float width = 620f)
    {
        var ribbon = Ui.Image(panel, "Ribbon", new Vector2(width, 130f), GamePalette.Orchid, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, -50f));
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = Color.White;
        var title = UiKit.Title(ribbon.Node, art, "Title", english, 68f, new Vector2(width - 70f, 100f), Color.White);
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.4f);
        title.ShadowOffset = new Vector2(0f, 4f);
        Bind(title, texts, id);
        return title;
    }

    private static DatingProgressWindowHandler BuildDatingWindow(Node root, UiArt art, Localizer? texts)
    {
        var node = WindowNode(root, "DatingProgressWindow", new Vector2(1040f, 1230f));
        var handler = node.AddComponent<DatingProgressWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(1040f, 1230f));
        Ribbon(panel.Node, art, texts, "dating.title", "Dating");
        // Panels are added from left to right at x = -335, 0 and 335. Cards 320 wide leave gaps of
        // 15 and span 990 in all, which fits the 1040 panel; a wider card needs a wider step and
        // window.
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 335f;
            handler.Panels.Add(BuildPanel(panel.Node, art, texts, handler, i, new Vector2(x, 45f)));
        }

        var close = WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        close.Node.Position = new Vector2(-30f, 30f);
        // With the pivot in the centre, the position set above refers to the middle of the button
        // and not to one of its edges.
        close.Node.Pivot = new Vector2(0.5f, 0.5f);
        return handler;
    }

    // One panel, top to bottom: portrait, name, dial, bar, cost, action; each in its own band so nothing overlaps.
    private static DatingProgressPanelHandler BuildPanel(Node parent, UiArt art, Localizer? texts, DatingProgressWindowHandler window, int index, Vector2 position)
    {
        var card = Ui.Image(parent, "GirlPanel" + index, new Vector2(320f, 1080f), Color.White.WithAlpha(0.92f), cornerRadius: 36f, position: position);
        card.OutlineWidth = 5f;
        card.OutlineColor = GamePalette.Rose.WithAlpha(0.7f);
        card.RaycastTarget = false;
        var handler = card.Node.AddComponent<DatingProgressPanelHandler>();
        handler.Window = window;

        var frame = Ui.Image(card.Node, "PictureFrame", new Vector2(290f, 400f), GamePalette.Rose, cornerRadius: 24f, anchor: Ui.Top, position: new Vector2(0f, 15f));
        frame.RaycastTarget = false;
        var window2 = Ui.Node(frame.Node, "PictureWindow", new Vector2(276f, 386f));
        // Clips the picture and the skeleton to a window 7 units inside the frame on every side.
        // The scaled portrait is 372 by about 670, so without the mask it would spill over the
        // card.
        window2.AddComponent<Mask>();
        var picture = Ui.Image(window2, "Picture", new Vector2(290f, 386f), GamePalette.Blush, cornerRadius: 20f);
        picture.RaycastTarget = false;
        handler.GirlPicture = picture;

        // Her portrait is her own skeleton, in the outfit she wears now, from the waist up.
        var portraitNode = Ui.Node(window2, "Portrait", GirlSize, position: new Vector2(0f, PortraitDrop));
        portraitNode.Scale = new Vector2(PortraitScale);
        handler.Portrait = portraitNode.AddComponent<SkeletonGraphic>();
        // Starts hidden, which leaves the picture created before it as the content of the frame.
        portraitNode.SetActive(false);

        // The bands below the portrait, measured from the top of the 1080 high card: name 425 to
        // 489, dial 500 to 740, bar 760 to 796, cost 815 to 879, action button 930 to 1040. Making
        // one taller means shifting those after it.
        var name = UiKit.Title(card.Node, art, "Name", string.Empty, 52f, new Vector2(290f, 64f), Plum, Ui.Top, new Vector2(0f, 425f));
        handler.NameText = name;

        // The dial: eight hearts on the face, the needle turning from the first heart to the last.
        var dial = Ui.Node(card.Node, "Dial", new Vector2(240f, 240f), Ui.Top, new Vector2(0f, 500f));
        var face = UiKit.Icon(dial, art, "Ring", "dating_dial", new Vector2(240f), GamePalette.Blush);
        face.RaycastTarget = false;
        // The needle is a child of this node, so turning the node turns the picture with it. The
        // hub is added later and covers the middle of the needle.
        var pointer = Ui.Node(dial, "Pointer", new Vector2(36f, 156f));
        var needle = UiKit.Icon(pointer, art, "Needle", "dating_needle", new Vector2(36f, 156f), Plum);
        needle.RaycastTarget = false;
        var hub = UiKit.Icon(dial, art, "Hub", "heart", new Vector2(58f), GamePalette.Rose);
        hub.RaycastTarget = false;
        handler.DialPointer = pointer;

        var track = UiKit.Icon(card.Node, art, "BarTrack", "dating_bar_track", new Vector2(270f, 36f), GamePalette.Ink.WithAlpha(0.25f), Ui.Top, new Vector2(0f, 760f));
        track.RaycastTarget = false;
        var fill = UiKit.Icon(track.Node, art, "BarFill", "dating_bar_fill", new Vector2(270f, 36f), GamePalette.Rose);
        // A filled image is cut off at a fraction of its width instead of being squeezed.
        // DatingLadder.BarFill yields such a fraction: stage 2 of 8 gives 0.25.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        handler.ProgressBar = fill;

        // Coin and number share one row node, so a state without a price can hide both in one
        // step.
        var costRow = Ui.Node(card.Node, "CostRow", new Vector2(270f, 64f), Ui.Top, new Vector2(0f, 815f));
        UiKit.Icon(costRow, art, "Coin", "coin", new Vector2(56f), GamePalette.Gold, Ui.Left, new Vector2(30f, 0f));
        handler.CostText = UiKit.Title(costRow, art, "Cost", "0", 46f, new Vector2(180f, 60f), Plum, Ui.Left, new Vector2(90f, 0f));
        handler.CostRow = costRow;

        // One button per DateState, all in the same spot and all hidden at first, so showing two
        // at once would stack them. They share one callback without arguments, so the panel
        // handler has to know its own state when it is pressed.
        handler.GiftObjects = ActionButton(card.Node, art, texts, "GiftButton", "dating.gift", ButtonStyle.Green, handler.ActionPressed);
        handler.FlirtObjects = ActionButton(card.Node, art, texts, "FlirtButton", "dating.date", ButtonStyle.Pink, handler.ActionPressed);
        handler.CardsObjects = ActionButton(card.Node, art, texts, "CardsButton", "dating.cards", ButtonStyle.Blue, handler.ActionPressed);
        handler.KissObjects = ActionButton(card.Node, art, texts, "KissButton", "dating.kiss", ButtonStyle.Gold, handler.ActionPressed);
        return handler;
    }

    /// <summary>The portrait's scale and how far below the frame's centre her middle sits, so her face fills the frame's top.</summary>
    public const float PortraitScale = 0.62f;

    /// <summary>
    /// Together with the scale this sets the crop: half the scaled height is 334.8, so the top of
    /// her box lies 184.8 above the centre, just inside the window's half height of 193.
    /// </summary>
    public const float PortraitDrop = 150f;

    /// <summary>
    /// Fixes size and place for the four actions and leaves just name, label and style to vary. It
    /// returns the node because the panel handler stores nodes to show and hide.
    /// </summary>
    private static Node ActionButton(Node card, UiArt art, Localizer? texts, string name, string id, ButtonStyle style, Action onClick)
    {
        // The label by its path: the card is built inside a hidden window, where a search for shown children finds nothing.
        var button = UiKit.Button(card, art, name, new Vector2(270f, 110f), style, string.Empty, 50f, onClick, Ui.Bottom, new Vector2(0f, -40f));
        if (texts is not null)
        {
            button.BindLabel(texts, id);
        }

        button.Node.SetActive(false);
        return button.Node;
    }

    private static LvlUpEffects BuildLevelUp(Node root, UiArt art, Localizer? texts)
    {
        var node = WindowNode(root, "LevelUpWindow", new Vector2(860f, 840f));
        var handler = node.AddComponent<LvlUpEffects>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(860f, 840f), dark: true);
        handler.Content = panel.Node;
        // Rays, star and heart share one centre and are added from largest to smallest, 620, 300
        // and 150, so each stays visible around the next.
        var rays = UiKit.Icon(panel.Node, art, "Rays", "slot_rays", new Vector2(620f), GamePalette.Gold.WithAlpha(0.5f), position: new Vector2(0f, -150f));
        // Set after creation, so this tint applies whether or not the sprite was found.
        rays.Color = GamePalette.Gold.WithAlpha(0.55f);
        rays.RaycastTarget = false;
        rays.Node.AddComponent<RotatingSpriteEffect>();
        var star = UiKit.Icon(panel.Node, art, "Star", "star", new Vector2(300f), GamePalette.Gold, position: new Vector2(0f, -150f));
        star.Node.AddComponent<RotatingSpriteEffect>();
        UiKit.Icon(panel.Node, art, "HeartIcon", "heart", new Vector2(150f), GamePalette.Rose, position: new Vector2(0f, -150f));
        var title = UiKit.Title(panel.Node, art, "Title", string.Empty, 96f, new Vector2(760f, 120f), GamePalette.Gold, position: new Vector2(0f, 40f));
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0f, 5f);
        Bind(title, texts, "levelup.title");
        var caption = UiKit.Body(panel.Node, art, "Caption", string.Empty, 42f, new Vector2(740f, 130f), GamePalette.Blush, position: new Vector2(0f, 165f));
        Bind(caption, texts, "levelup.caption");
        var button = UiKit.Button(panel.Node, art, "UndressButton", new Vector2(560f, 130f), ButtonStyle.Green, string.Empty, 56f, handler.UndressGirl, Ui.Bottom, new Vector2(0f, -50f));
        // The button is created without a caption, so its label comes solely from this binding.
        if (texts is not null)
        {
            button.BindLabel(texts, "levelup.button");
        }

        handler.Button = button.Node;
        handler.DefaultControl = button;
        return handler;
    }

    private static void BuildNextLevel(Node root, UiArt art, Localizer? texts)
    {
        var node = WindowNode(root, "NextLevelWindow", new Vector2(940f, 840f));
        var handler = node.AddComponent<NextLevelWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(940f, 840f));
        Ribbon(panel.Node, art, texts, "nextlevel.title", "New room!", 680f);
        var caption = UiKit.Body(panel.Node, art, "Caption", string.Empty, 46f, new Vector2(820f, 150f), Plum, position: new Vector2(0f, -215f));
        Bind(caption, texts, "nextlevel.caption");
        for (var i = 0; i < 3; i++)
        {
            // Runs from right to left, unlike the cards of the dating window: index 0 is at x =
            // 270, index 1 at 0 and index 2 at -270. The name uses the same x, so portrait and
            // name with one index stay together.
            var x = (1 - i) * 270f;
            var medal = Ui.Image(panel.Node, "Girl" + i, new Vector2(230f), GamePalette.Blush, cornerRadius: 115f, position: new Vector2(x, -15f));
            medal.RaycastTarget = false;
            UiKit.Icon(medal.Node, art, "Heart", "heart", new Vector2(120f), GamePalette.Rose).RaycastTarget = false;
            // Fully transparent at first, so the heart beneath shows until a portrait is put here
            // and made visible.
            var face = Ui.Image(medal.Node, "Portrait", new Vector2(204f), Color.White.WithAlpha(0f));
            face.RaycastTarget = false;
            handler.Portraits[i] = face;
            // Added after the portrait and slightly larger than the 230 medal, so it covers the
            // portrait's rim.
            UiKit.Icon(medal.Node, art, "Ring", "medal_ring", new Vector2(250f), GamePalette.Gold).RaycastTarget = false;
            handler.Names[i] = UiKit.Title(panel.Node, art, "Name" + i, string.Empty, 48f, new Vector2(250f, 60f), Plum, position: new Vector2(x, 140f));
        }

        var ok = UiKit.Button(panel.Node, art, "OkButton", new Vector2(460f, 130f), ButtonStyle.Green, "OK", 60f, handler.CloseWindow, Ui.Bottom, new Vector2(0f, -70f));
        if (texts is not null)
        {
            ok.BindLabel(texts, "common.ok");
        }

        handler.DefaultControl = ok;
    }

    private static void BuildLoadError(Node root, UiArt art, Localizer? texts)
    {
        var node = WindowNode(root, "RoomLoadErrorWindow", new Vector2(860f, 720f));
        var handler = node.AddComponent<RoomLoadErrorWindow>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(860f, 720f));
        UiKit.Icon(panel.Node, art, "Icon", "heart", new Vector2(130f), GamePalette.Rose, Ui.Top, new Vector2(0f, 110f));
        var message = UiKit.Body(panel.Node, art, "Message", string.Empty, 46f, new Vector2(740f, 290f), Plum, position: new Vector2(0f, 0f));
        Bind(message, texts, "room.load_failed");
        // The button is labelled as a retry but calls CloseWindow, so a new attempt depends on
        // what follows the closing of this window.
        var retry = UiKit.Button(panel.Node, art, "RetryButton", new Vector2(460f, 130f), ButtonStyle.Green, string.Empty, 60f, handler.CloseWindow, Ui.Bottom, new Vector2(0f, -60f));
        if (texts is not null)
        {
            retry.BindLabel(texts, "common.retry");
        }

        handler.DefaultControl = retry;
    }

    private static void BuildPickSkin(Node root, UiArt art, Localizer? texts)
    {
        var node = WindowNode(root, "PickSkinRewardWindow", new Vector2(980f, 820f));
        var handler = node.AddComponent<PickSkinRewardWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(980f, 820f));
        Ribbon(panel.Node, art, texts, "pickskin.title", "Pick a card");
        for (var k = 0; k < 3; k++)
        {
            var x = (k - 1) * 300f;
            // The holder keeps the card's place and carries the click area, while back and face
            // sit in the slot inside it. The pictures can thus be moved or scaled through the slot
            // without moving the area that takes the press.
            var holder = Ui.Node(panel.Node, "CardHolder" + k, new Vector2(260f, 380f), position: new Vector2(x, 40f));
            var slot = Ui.Node(holder, "Slot", new Vector2(260f, 380f));
            var back = UiKit.Icon(slot, art, "Back", "card_back", new Vector2(250f, 370f), GamePalette.Orchid);
            back.RaycastTarget = false;
            // Lies over the back but is transparent, so the card starts face down.
            var face = Ui.Image(slot, "Face", new Vector2(250f, 370f), GamePalette.Gold.WithAlpha(0f), cornerRadius: 24f);
            face.RaycastTarget = false;
            handler.CardImages[k] = face;
            handler.CardHolders[k] = holder;
            // The holder is the card: which place it stands for is the shuffle's business, looked up on the click.
            var card = k;
            // The lambda uses the copy made inside the loop; one over k itself would read its
            // final value, 3, for each card. The button is invisible and added after the slot, so
            // it takes the presses over the whole card.
            var button = Ui.Button(holder, "Pick", new Vector2(260f, 380f), Color.White.WithAlpha(0f), onClick: () => handler.CardClicked(card));
            _ = button;
        }
    }

    private static void BuildOverlay(Scene scene, UiArt art, MainUIButtons buttons)
    {
        var canvas = Ui.Canvas(scene, "DatingOverlay", OverlaySortOrder);
        var root = canvas.Node;
        // This component and KissEffects sit on the canvas root, which stays active, while the
        // objects they show are hidden separately. On one of those hidden nodes they would be
        // inactive along with it.
        var anim = root.AddComponent<GiftAndPhotoNewAnim>();
        var gift = UiKit.Icon(root, art, "Gift", "gift_box", new Vector2(260f), GamePalette.Rose);
        anim.Gift = gift.Node;
        var photo = Ui.Image(root, "Photo", new Vector2(600f, 800f), Color.White, cornerRadius: 30f);
        photo.OutlineWidth = 14f;
        photo.OutlineColor = Color.White;
        // Pictures of another shape are fitted into the 600 by 800 box instead of being stretched.
        photo.PreserveAspect = true;
        photo.RaycastTarget = false;
        anim.Photo = photo.Node;
        anim.PhotoImage = photo;
        // An empty marker without an image; it just gives the animation a position for the girl.
        anim.GirlCentre = Ui.Node(root, "GirlCentre", new Vector2(10f), position: new Vector2(0f, 40f));
        // Uses the real messages button when there is one. Otherwise an empty marker near the left
        // edge stands in, so the animation still has a node to refer to.
        anim.MessageIcon = buttons.ButtonMessages ?? Ui.Node(root, "MessageIcon", new Vector2(10f), Ui.Left, new Vector2(90f, -400f));
        var bubble = Ui.Image(root, "Phrase", new Vector2(800f, 270f), Color.White, cornerRadius: 60f, position: new Vector2(0f, -520f));
        bubble.OutlineWidth = 6f;
        bubble.OutlineColor = GamePalette.Rose;
        bubble.RaycastTarget = false;
        anim.Phrase = bubble.Node;
        // Her longest thanks run to four lines in some languages, more with the large text: shrink, but stay readable.
        anim.PhraseText = UiKit.Body(bubble.Node, art, "Text", string.Empty, 44f, new Vector2(720f, 230f), Plum);
        anim.PhraseText.BestFit = true;
        anim.PhraseText.MinFontSize = 30f;
        gift.Node.SetActive(false);
        photo.Node.SetActive(false);
        bubble.Node.SetActive(false);

        // Three times the design size, so the fade still covers a screen whose shape reaches
        // beyond the design area.
        var kissNode = Ui.Node(root, "Kiss", Canvas.DesignSize * 3f);
        var kiss = root.AddComponent<KissEffects>();
        var fade = kissNode.AddComponent<Image>();
        // Black with zero alpha: showing the node darkens nothing until the alpha is raised.
        fade.Color = new Color(0f, 0f, 0f, 0f);
        kiss.FadeImage = fade;
        kiss.KissObject = kissNode;
        var hearts = Ui.Node(kissNode, "Hearts", new Vector2(800f));
        for (var i = 0; i < 7; i++)
        {
            // Spreads seven hearts evenly on a circle of radius 280, about 51 degrees apart,
            // starting at the right. Their sizes cycle through 110, 150 and 190 by i % 3.
            var a = i * MathF.Tau / 7f;
            var heart = UiKit.Icon(hearts, art, "Heart" + i, "heart", new Vector2(110f + (i % 3 * 40f)), GamePalette.Rose, position: new Vector2(MathF.Cos(a) * 280f, MathF.Sin(a) * 280f));
            heart.Node.AddComponent<RotatingSpriteEffect>();
        }

        UiKit.Icon(hearts, art, "BigHeart", "heart", new Vector2(300f), GamePalette.Rose);
        UiKit.Icon(hearts, art, "Lips", "kiss_lips", new Vector2(220f), GamePalette.Rose, position: new Vector2(0f, 10f)).RaycastTarget = false;
        kiss.Hearts = hearts;
        // Belongs to the kiss node and so disappears with it; being added after the hearts, the
        // particles are drawn over them.
        kiss.Particles = Sparkles(kissNode, art, "particle_heart", 24, 90f, GamePalette.Rose);
        // Hidden separately from its parent, so activating the kiss node brings up the fade
        // without the hearts.
        hearts.SetActive(false);
        kissNode.SetActive(false);
    }

    private static void BuildDatingButton(Scene scene, UiArt art, Localizer? texts, MainUIButtons buttons, DatingProgressWindowHandler window)
    {
        // Created before the button is checked, so the component exists even in a layout without a
        // dating button; its button and badge references then stay unset.
        var notifications = scene.Create("DatingProgressNotification").AddComponent<DatingProgressNotificationHandler>();
        var dating = buttons.ButtonGift;
        if (dating is null)
        {
            return;
        }

        if (dating.GetComponent<Button>() is { } button)
        {
            // The canvas handler is looked up on each press and not captured here, so it may be
            // created after this layout. If it is not found, the press does nothing.
            button.OnClick += () => dating.Scene?.Root.GetComponentInChildren<MainUiCanvasHandler>(true)?.OpenDatingProgressWindow();
        }

        // The dating button carries the gift the ladder starts with.
        if (art.Get("gift_box") is { } giftSprite && dating.FindDeep("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = giftSprite;
        }

        if (dating.Find("Caption")?.GetComponent<Text>() is { } caption)
        {
            Bind(caption, texts, "dating.button");
        }

        // Without a badge sprite the corner radius of 31, half of 62, makes a plain rose disc,
        // which gets a white outline below. With a sprite the tint turns white so that the picture
        // keeps its own colours.
        var badge = Ui.Image(dating, "Badge", new Vector2(62f), GamePalette.Rose, art.Get("badge"), 31f, anchor: Ui.TopRight, position: new Vector2(-6f, 6f));
        if (badge.Sprite is not null)
        {
            badge.Color = Color.White;
        }
        else
        {
            badge.OutlineWidth = 4f;
            badge.OutlineColor = Color.White;
        }

        badge.RaycastTarget = false;
        var number = UiKit.Title(badge.Node, art, "Count", "0", 36f, new Vector2(50f, 44f), Color.White);
        // Hidden from the start, so the placeholder "0" is not seen before the notification
        // handler has a count to show.
        badge.Node.SetActive(false);
        // The sibling game's button is the profile feature's (its banner and ribbon); the ladder only hides it in the room.
        if (buttons.CrossPromoButton_ is { } more)
        {
            notifications.MoreGamesButton = more;
        }

        notifications.DatingButton = dating;
        notifications.CardsButton = buttons.ButtonCardsMiniGame;
        notifications.Badge = badge.Node;
        notifications.BadgeText = number;
        _ = window;
    }
}

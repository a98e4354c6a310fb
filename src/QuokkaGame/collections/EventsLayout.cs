/*
 * Assembles the event screens in code and hands each window's handler the nodes, texts and images
 * it works with. Build creates the canvas, then the shared picture viewer, then the triple-set
 * window and the exclusive popup, both of which receive that viewer. The viewer and both windows
 * are left inactive. The picture loader and the two main-screen button components get scene nodes
 * of their own outside the canvas, and they still need their dependencies passed in after Build.
 * In the offsets used here, a larger y lies further down, so a negative y on a bottom anchor lifts
 * the element.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>Builds the event windows (triple set, exclusive), the picture viewer and the main-screen button owners under their own canvas.</summary>
public static class EventsLayout
{
    /// <summary>
    /// Tied to the windows' canvas, so it stays two steps below that one if its value moves.
    /// </summary>
    public const int SortOrder = WindowsLayout.SortOrder - 2;

    public static void Build(Scene scene, UiArt art, Localizer texts)
    {
        var canvas = Ui.Canvas(scene, "EventsCanvas", SortOrder);
        // Only the component is created here. Until its Construct supplies the options, Load
        // records the requested name but fetches nothing, and the image keeps its cover.
        scene.Create("EventPictures").AddComponent<EventPictures>();
        var viewer = BuildViewer(canvas.Node);
        var triple = BuildTripleSet(canvas.Node, art, texts);
        triple.viewer = viewer;
        var exclusive = BuildExclusive(canvas.Node, art, texts);
        exclusive.viewer = viewer;
        scene.Create("TripleSetButton").AddComponent<TriplesetEventButtonHandler>();
        scene.Create("ExclusiveButton").AddComponent<DiscountExclusiveButton>();
        // The viewer had to be built first because both windows take a reference to it. Moving it
        // to the end of the canvas's children lets it cover the window that opened it.
        viewer.Node.SetAsLastSibling();
    }

    private static PictureViewer BuildViewer(Node root)
    {
        var node = Ui.Fill(root, "PictureViewer");
        var back = node.AddComponent<Image>();
        back.Color = GamePalette.Ink.WithAlpha(0.92f);
        var viewer = node.AddComponent<PictureViewer>();
        var picture = Ui.Image(node, "Picture", new Vector2(1000f, 1500f), Color.White);
        picture.PreserveAspect = true;
        // The picture lets taps through, so a tap on it reaches the full-size backdrop button and
        // closes the viewer, just like a tap beside it.
        picture.RaycastTarget = false;
        viewer.picture = picture;
        node.AddComponent<Button>().OnClick += viewer.Close;
        node.SetActive(false);
        return viewer;
    }

    private static TripleSetEventWindowHandler BuildTripleSet(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(980f, 1460f);
        var node = Ui.Node(root, "TripleSetWindow", size);
        // Switched off before the handler and children are added, so the window is never active
        // while half built.
        node.SetActive(false);
        var window = node.AddComponent<TripleSetEventWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", size);
        Ribbon(panel.Node, art, texts, "event.triple.title");
        // Created empty because the LocalizedText binding below supplies the words. BestFit may
        // shrink them from 36 down to 22 to stay inside the 860 by 100 box.
        var info = UiKit.Body(panel.Node, art, "Info", string.Empty, 36f, new Vector2(860f, 100f), GamePalette.Plum, Ui.Top, new Vector2(0f, 110f));
        info.BestFit = true;
        info.MinFontSize = 22f;
        info.Node.AddComponent<LocalizedText>().Bind(texts, "event.triple.info");

        // The picture with its three covering cards, side by side.
        var frame = Ui.Image(panel.Node, "Frame", new Vector2(840f, 900f), GamePalette.Plum, cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(0f, 220f));
        frame.OutlineWidth = 8f;
        frame.OutlineColor = GamePalette.Gold;
        frame.RaycastTarget = false;
        var picture = Ui.Image(frame.Node, "Picture", new Vector2(800f, 860f), GamePalette.Orchid, cornerRadius: 30f);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        window.mainImage = picture;
        // Centres fall at -268, 0 and 268. Cards 256 wide leave gaps of 12 and span 792 in all,
        // just inside the 800 wide picture they cover. The index c is also the card's slot in
        // window.cards, so the handler's order runs left to right.
        for (var c = 0; c < 3; c++)
        {
            window.cards[c] = BuildCard(frame.Node, art, c, new Vector2(-268f + (c * 268f), 0f), new Vector2(256f, 840f));
        }

        var view = UiKit.Button(frame.Node, art, "ViewPicture", new Vector2(420f, 110f), ButtonStyle.Blue, texts.Get("event.triple.view"), 44f, window.ShowPicture, Ui.Bottom, new Vector2(0f, -30f));
        Localize(view, texts, "event.triple.view");
        // Starts hidden; the window is given the node, not the button, so that it can switch the
        // whole control on.
        view.Node.SetActive(false);
        window.viewButton = view.Node;

        var timerBack = Ui.Image(panel.Node, "TimerBack", new Vector2(520f, 80f), GamePalette.Plum, cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(0f, 1140f));
        timerBack.RaycastTarget = false;
        // Caption and clock share the 520 wide strip exactly: the caption takes 20 to 270 and the
        // clock 270 to 500. Widening either one makes them overlap.
        var timerCaption = UiKit.Body(timerBack.Node, art, "Caption", string.Empty, 30f, new Vector2(250f, 70f), Color.White, Ui.Left, new Vector2(20f, 0f));
        timerCaption.BestFit = true;
        timerCaption.MinFontSize = 18f;
        timerCaption.Node.AddComponent<LocalizedText>().Bind(texts, "event.triple.next");
        window.timerText = UiKit.Title(timerBack.Node, art, "Timer", "00:00:00", 44f, new Vector2(230f, 70f), GamePalette.Gold, Ui.Right, new Vector2(-20f, 0f));

        var take = UiKit.Button(panel.Node, art, "TakeFreeCard", new Vector2(560f, 130f), ButtonStyle.Gold, texts.Get("event.triple.take"), 48f, window.ClickOnFreeReward, Ui.Bottom, new Vector2(0f, -60f));
        Localize(take, texts, "event.triple.take");
        window.tapToContinueGo = take.Node;
        // Shares its anchor and offset with the take button, which is wider (560 against 360), so
        // the two overlap and only one should show at a time. Neither is switched off here; the
        // window holds both nodes.
        var close = UiKit.Button(panel.Node, art, "CloseButton", new Vector2(360f, 130f), ButtonStyle.Pink, texts.Get("event.close"), 50f, window.CloseWindow, Ui.Bottom, new Vector2(0f, -60f));
        Localize(close, texts, "event.close");
        window.closeButton = close.Node;
        window.DefaultControl = take;
        return window;
    }

    /// <summary>
    /// Builds one cover card and returns its handler with the fade group and both reward texts
    /// filled in. Card 0 gets the rose face and a heart; cards 1 and 2 get the orchid face and a
    /// lock.
    /// </summary>
    private static CardsCollectionTripleSetCardHandler BuildCard(Node frame, UiArt art, int card, Vector2 position, Vector2 size)
    {
        var node = Ui.Node(frame, "Card" + card.ToString(System.Globalization.CultureInfo.InvariantCulture), size, Ui.Center, position);
        var handler = node.AddComponent<CardsCollectionTripleSetCardHandler>();
        // Sits on the card's root, above the face, so that a fade takes in the icons and figures
        // too.
        handler.group = node.AddComponent<FadeGroup>();
        var face = Ui.Image(node, "Face", size, card == 0 ? GamePalette.Rose : GamePalette.Orchid, art.Get("event_card_cover"), cornerRadius: 26f);
        face.OutlineWidth = 6f;
        face.OutlineColor = Color.White;
        face.RaycastTarget = false;
        UiKit.Icon(face.Node, art, "Emblem", card == 0 ? "heart" : "lock", new Vector2(130f), GamePalette.Gold, Ui.Top, new Vector2(0f, 150f));
        UiKit.Icon(face.Node, art, "Coin", "coin", new Vector2(80f), GamePalette.Gold, Ui.Center, new Vector2(0f, 40f));
        // The "0" holds the place until a reward is written. Each figure sits 70 below its icon:
        // coin 40 and money 110, battery 200 and energy 270.
        handler.moneyText = UiKit.Title(face.Node, art, "Money", "0", 40f, new Vector2(240f, 60f), Color.White, Ui.Center, new Vector2(0f, 110f));
        UiKit.Icon(face.Node, art, "Battery", "battery", new Vector2(80f), GamePalette.Mint, Ui.Center, new Vector2(0f, 200f));
        handler.energyText = UiKit.Title(face.Node, art, "Energy", "0", 40f, new Vector2(240f, 60f), Color.White, Ui.Center, new Vector2(0f, 270f));
        return handler;
    }

    private static ExclusivePopUp BuildExclusive(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(940f, 1380f);
        var node = Ui.Node(root, "ExclusivePopUp", size);
        node.SetActive(false);
        var popup = node.AddComponent<ExclusivePopUp>();
        var panel = UiKit.Panel(node, art, "Panel", size);
        var ribbon = Ribbon(panel.Node, art, texts, "event.exclusive.title");
        popup.label = ribbon;

        // Unlike the frame of the triple-set window, this one keeps its raycast target because it
        // carries the button that calls PictureClicked. Both images inside turn theirs off so that
        // taps on them land on the frame.
        var frame = Ui.Image(panel.Node, "Frame", new Vector2(760f, 860f), GamePalette.Plum, cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(0f, 130f));
        frame.OutlineWidth = 8f;
        frame.OutlineColor = GamePalette.Gold;
        var preview = Ui.Image(frame.Node, "Preview", new Vector2(720f, 820f), GamePalette.Orchid, art.Get("event_card_cover"), cornerRadius: 30f);
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        popup.mainImage = preview;
        // Same size and place as the preview and added after it, so it covers the preview once
        // shown. It stays inactive until then.
        var full = Ui.Image(frame.Node, "Picture", new Vector2(720f, 820f), Color.White, cornerRadius: 30f);
        full.PreserveAspect = true;
        full.RaycastTarget = false;
        full.Node.SetActive(false);
        popup.unlockedImage = full;
        frame.Node.AddComponent<Button>().OnClick += popup.PictureClicked;

        var cover = UiKit.Icon(frame.Node, art, "Lock", "lock", new Vector2(200f), GamePalette.Gold);
        // The lock is added after both images so that it lies over them; being in this list marks
        // it for removal at unlock.
        popup.objectsToHideAfterUnlock.Add(cover.Node);

        // Inside the 700 wide strip the coin takes 40 to 130, money 140 to 360, the battery 380 to
        // 470 and energy 480 to 680, so a longer figure has little room to grow.
        var rewards = Ui.Image(panel.Node, "Rewards", new Vector2(700f, 120f), GamePalette.Petal, cornerRadius: 60f, anchor: Ui.Top, position: new Vector2(0f, 1010f));
        rewards.RaycastTarget = false;
        UiKit.Icon(rewards.Node, art, "Coin", "coin", new Vector2(90f), GamePalette.Gold, Ui.Left, new Vector2(40f, 0f));
        popup.moneyText = UiKit.Title(rewards.Node, art, "Money", "0", 52f, new Vector2(220f, 90f), GamePalette.Plum, Ui.Left, new Vector2(140f, 0f));
        UiKit.Icon(rewards.Node, art, "Battery", "battery", new Vector2(90f), GamePalette.Mint, Ui.Left, new Vector2(380f, 0f));
        popup.energyText = UiKit.Title(rewards.Node, art, "Energy", "0", 52f, new Vector2(200f, 90f), GamePalette.Plum, Ui.Left, new Vector2(480f, 0f));
        // Registers the strip's root rather than its parts, since the icons and figures are its
        // children and follow it.
        popup.scalebleParts.Add(rewards.Node);

        var timerBack = Ui.Image(panel.Node, "TimerBack", new Vector2(600f, 80f), GamePalette.Plum, cornerRadius: 40f, anchor: Ui.Top, position: new Vector2(0f, 1150f));
        timerBack.RaycastTarget = false;
        var caption = UiKit.Body(timerBack.Node, art, "Caption", string.Empty, 30f, new Vector2(330f, 70f), Color.White, Ui.Left, new Vector2(20f, 0f));
        caption.BestFit = true;
        caption.MinFontSize = 18f;
        caption.Node.AddComponent<LocalizedText>().Bind(texts, "event.exclusive.next");
        popup.timerText = UiKit.Title(timerBack.Node, art, "Timer", "00:00:00", 44f, new Vector2(230f, 70f), GamePalette.Gold, Ui.Right, new Vector2(-20f, 0f));
        popup.scalebleParts.Add(timerBack.Node);

        var close = UiKit.Button(panel.Node, art, "CloseButton", new Vector2(360f, 110f), ButtonStyle.Pink, texts.Get("event.close"), 48f, popup.CloseWindow, Ui.Bottom, new Vector2(0f, -30f));
        Localize(close, texts, "event.close");
        popup.DefaultControl = close;
        return popup;
    }

    private static Node Ribbon(Node panel, UiArt art, Localizer texts, string id) => WindowChrome.TitleRibbon(panel, art, texts, id);

    /// <summary>
    /// Binds the button's caption to the same text id it was created with. The caption is found as
    /// a Text among the button's children; a button without one is left unbound, with no error.
    /// </summary>
    private static void Localize(Button button, Localizer texts, string id)
    {
        if (button.Node.GetComponentInChildren<Text>() is { } label)
        {
            label.Node.AddComponent<LocalizedText>().Bind(texts, id);
        }
    }
}

/*
 * Assembles the tutorial's interface in code and hands the pieces to one Tutorial component, which
 * Build returns. Build makes two canvases, a low one for the dimmers and a high one for bubbles,
 * hands and tap catchers, then looks up existing controls by node name, so the rest of the scene
 * has to exist before it is called. Bubbles, catchers, hints and dimmers start inactive and wait
 * for the tutorial's own components to show them. A control that is not found is left out or stays
 * null, and the build carries on.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Tutorial;

/// <summary>Builds the tutorial's layers: the dimming layers under the main buttons, and above the windows the bubbles, the hand and the swipe hints.</summary>
public static class TutorialLayout
{
    /// <summary>Just under the main buttons (5): the room dims, the button the step shows stays bright and pressable.</summary>
    public const int FaderSortOrder = 4;

    /// <summary>Above the windows and the games' overlays, under the house ad and the loading screen.</summary>
    public const int SortOrder = 25;

    public static Tutorial Build(Scene scene, UiArt art, Localizer texts)
    {
        var faders = Ui.Canvas(scene, "TutorialFaders", FaderSortOrder).Node;
        var fader = Dimmer(faders, "TutorialFader");
        var uiFader = Dimmer(faders, "TutorialUiFader");

        var canvas = Ui.Canvas(scene, "Tutorial", SortOrder).Node;
        var tutorial = canvas.AddComponent<Tutorial>();
        var dialog = canvas.AddComponent<PopUpDialog>();
        tutorial.fader = fader;
        tutorial.uiFader = uiFader;

        // Tap to continue: the whole screen takes the tap while the bubble waits for it.
        var tap = Catcher(canvas, art, texts, "TapToContinue", tutorial.NextStep);
        dialog.tapToContinue = tap;
        tutorial.slotTapToContinue = Catcher(canvas, art, texts, "SlotTapToContinue", tutorial.NextStep);

        BuildBigBubble(canvas, art, dialog);
        BuildSmallBubble(canvas, art, dialog);
        // Needs dialog.smallDialog, which BuildSmallBubble has just set, so it must stay after
        // that call. As a child of the bubble, the label disappears along with it.
        var smallTap = UiKit.Title(dialog.smallDialog!, art, "SmallTapToContinue", string.Empty, 30f, new Vector2(520f, 44f), GamePalette.Orchid, Ui.Bottom, new Vector2(0f, -22f)).Bind(texts, "common.tap_to_continue");
        dialog.smallTapToContinue = smallTap.Node;
        smallTap.Node.SetActive(false);

        tutorial.hand = Paw(canvas, art, "Hand", 0f);
        tutorial.swipeHint = SwipeHint(canvas, art, "SwipeHint", new Vector2(0f, -250f), new Vector2(0f, 250f), 180f);
        tutorial.swipeFromSlotsHand = SwipeHint(canvas, art, "SwipeFromSlotsHand", new Vector2(0f, 250f), new Vector2(0f, -250f), 0f);
        tutorial.swipeSidewaysHand = SwipeHint(canvas, art, "SwipeSidewaysHand", new Vector2(300f, 150f), new Vector2(-300f, 150f), 90f);

        var root = scene.Root;
        // This and the lookups below run once, so a control added to the scene later is missed;
        // findControl is the exception and searches again on each call.
        tutorial.spinButton = root.FindDeep("SpinButton");
        tutorial.betButtons = Found(root, "BetPrevious", "BetPlate", "BetNext");
        tutorial.autoSpinButtons = Found(root, "AutoCaption", "AutoSpin");
        tutorial.findControl = path => FindPath(root, path);
        if (FindPath(root, "PersonalCaseWindow/Tab0")?.GetComponent<Button>() is { } tab)
        {
            tab.OnClick += () => tutorial.MarkStepCompleted("profile_tab");
        }
        // Without a World node the array is empty, not null.
        tutorial.screenSwipeHints = AllNamed(root.Find("World"), "SwipeHint");
        tutorial.skipRow = AddSkipRow(root, art, texts);
        return tutorial;
    }

    /// <summary>A node by a path of names ("GirlPanel1/GiftButton"), each found below the one before.</summary>
    private static Node? FindPath(Node root, string path)
    {
        // For "PersonalCaseWindow/Tab0" the window is found under the root first, then Tab0 below
        // that window, so a Tab0 elsewhere is not picked up. Once a name is missing, node stays
        // null through the remaining names and null is returned.
        Node? node = root;
        foreach (var name in path.Split('/'))
        {
            node = node?.FindDeep(name);
        }

        return node;
    }

    /// <summary>
    /// Walks the tree with an explicit stack, testing the parent itself as well as its descendants,
    /// and looks below a match too. The last child pushed is popped first, so siblings come out in
    /// reverse order.
    /// </summary>
    private static Node[] AllNamed(Node? parent, string name)
    {
        var found = new List<Node>();
        var open = new Stack<Node>();
        if (parent is not null)
        {
            open.Push(parent);
        }

        while (open.TryPop(out var node))
        {
            if (node.Name == name)
            {
                found.Add(node);
            }

            foreach (var child in node.Children)
            {
                open.Push(child);
            }
        }

        return [.. found];
    }

    /// <summary>
    /// Missing names are skipped, so an index does not reliably match the name passed in: without
    /// BetPlate, BetNext sits at index 1 instead of 2.
    /// </summary>
    private static Node[] Found(Node root, params string[] names)
    {
        var found = new List<Node>();
        foreach (var name in names)
        {
            if (root.FindDeep(name) is { } node)
            {
                found.Add(node);
            }
        }

        return [.. found];
    }

    /// <summary>
    /// The shade starts at alpha 0 because Fader.Show fades from the image's current colour; it
    /// ends at 0.55 here instead of the Fader's default 0.5. As a raycast target, the active layer
    /// also keeps presses from what lies beneath it.
    /// </summary>
    private static UI.Fader Dimmer(Node parent, string name)
    {
        var node = Ui.Fill(parent, name, -400f);
        var image = Ui.Image(node, "Shade", Vector2.Zero, GamePalette.Ink.WithAlpha(0f));
        Ui.Stretch(image.Node);
        image.RaycastTarget = true;
        var fader = node.AddComponent<UI.Fader>();
        fader.faderImage = image;
        fader.fadedAlpha = 0.55f;
        node.SetActive(false);
        return fader;
    }

    /// <summary>
    /// Makes an invisible button twice the design size, so it reaches half a design size past each
    /// edge, and runs onTap when pressed. The label is its child, so switching the returned node
    /// shows or hides both together.
    /// </summary>
    private static Node Catcher(Node canvas, UiArt art, Localizer texts, string name, Action onTap)
    {
        var button = Ui.Button(canvas, name, Canvas.DesignSize * 2f, Color.White.WithAlpha(0f), onClick: onTap, cornerRadius: 0f);
        // Left of the menu button, which stays shown under the catcher: a longer translation shrinks rather than runs under it.
        var label = UiKit.Title(button.Node, art, "Label", string.Empty, 46f, new Vector2(620f, 70f), Color.White, Ui.Center, new Vector2(-110f, 855f)).Bind(texts, "common.tap_to_continue");
        label.ShadowColor = GamePalette.Ink.WithAlpha(0.8f);
        label.ShadowOffset = new Vector2(0f, 4f);
        button.Node.SetActive(false);
        return button.Node;
    }

    private static void BuildBigBubble(Node canvas, UiArt art, PopUpDialog dialog)
    {
        // Over the room, below the girl's face, above the dock.
        var bubble = Ui.Node(canvas, "BigDialog", new Vector2(900f, 330f), position: new Vector2(0f, 430f));
        var marker = Ui.Node(bubble, "Direction", new Vector2(900f, 330f));
        // The tail's centre is 50 units above the bubble's top edge (215 against a half height of
        // 165); being 120 units tall, it still overlaps the panel by 10.
        Tail(marker, art, new Vector2(-200f, -215f), 180f);
        var panel = UiKit.Panel(bubble, art, "Bubble", new Vector2(900f, 330f));
        // Lets taps on the bubble pass through to the catcher or control behind it.
        panel.RaycastTarget = false;
        var text = UiKit.Body(panel.Node, art, "Text", string.Empty, 48f, new Vector2(800f, 270f), GamePalette.Plum);
        text.BestFit = true;
        text.MinFontSize = 28f;
        // Added but not bound here: the dialog receives it to fill in a text for each step, and
        // long ones shrink from 48 down to 28.
        var localized = text.Node.AddComponent<LocalizedText>();
        dialog.bigDialog = bubble;
        dialog.directionMarker = marker;
        dialog.bigText = text;
        dialog.bigLocalized = localized;
        bubble.SetActive(false);
    }

    private static void BuildSmallBubble(Node canvas, UiArt art, PopUpDialog dialog)
    {
        // Its top edge: under the top bar on the room and in the windows; on the slot over the token track and the energy
        // row (the top bar shows the energy too), so the slot's title plate and the reels stay in sight.
        dialog.defauiltSmallDialogY = 221f;
        dialog.slotsSmallDialogY = 330f;
        // Takes its height from defauiltSmallDialogY, so that field must be set first. The slot
        // position is 109 units lower.
        var bubble = Ui.Node(canvas, "SmallDialog", new Vector2(860f, 230f), Ui.Top, new Vector2(0f, dialog.defauiltSmallDialogY));
        var panel = UiKit.Panel(bubble, art, "Bubble", new Vector2(860f, 230f));
        panel.RaycastTarget = false;
        // Moved up 14 units, the text leaves 54 free below it and 26 above, which makes room for
        // the tap label Build adds at the bottom.
        var text = UiKit.Body(panel.Node, art, "Text", string.Empty, 42f, new Vector2(780f, 150f), GamePalette.Plum, position: new Vector2(0f, -14f));
        text.BestFit = true;
        text.MinFontSize = 24f;
        dialog.smallText = text;
        dialog.smallLocalized = text.Node.AddComponent<LocalizedText>();
        dialog.smallDialog = bubble;
        bubble.SetActive(false);
    }

    private static void Tail(Node parent, UiArt art, Vector2 position, float rotation)
    {
        var tail = UiKit.Icon(parent, art, "Tail", "tutorial_bubble_tail", new Vector2(120f), Color.White, position: position);
        tail.Node.Rotation = rotation;
    }

    /// <summary>
    /// Returns the outer holder while the tween scales the inner paw, so the holder can be placed
    /// on a control without disturbing the animation.
    /// </summary>
    private static Node Paw(Node parent, UiArt art, string name, float rotation)
    {
        var holder = Ui.Node(parent, name, new Vector2(170f));
        var paw = UiKit.Icon(holder, art, "Paw", "tutorial_paw", new Vector2(170f), GamePalette.Gold, position: new Vector2(40f, 60f));
        // Scaling happens around the pivot, so this corner of the paw stays put while the rest
        // shrinks to 0.85 and grows back, 0.9 seconds per tap.
        paw.Node.Pivot = new Vector2(0.2f, 0.05f);
        paw.Node.Rotation = rotation;
        // Taps: the paw dips onto the control and lifts again.
        paw.Node.DOScale(0.85f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Draws a trail between the two points and a paw that travels along it; rotation turns only
    /// the paw, as the trail's angle is computed from the points. Y grows downward, so going from
    /// -250 to 250 is a downward swipe.
    /// </summary>
    private static Node SwipeHint(Node canvas, UiArt art, string name, Vector2 from, Vector2 to, float rotation)
    {
        var hint = Ui.Node(canvas, name, new Vector2(200f));
        var trail = Ui.Image(hint, "Trail", new Vector2(36f, Vector2.Distance(from, to)), Color.White.WithAlpha(0.45f), cornerRadius: 18f, position: (from + to) / 2f);
        trail.RaycastTarget = false;
        // The bar is built upright and turned to lie along the path. For (300, 150) to (-300, 150)
        // it is 600 long, centred on (0, 150) and turned by -90 degrees.
        trail.Node.Rotation = MathF.Atan2(to.X - from.X, -(to.Y - from.Y)) * 180f / MathF.PI;
        var paw = UiKit.Icon(hint, art, "Paw", "tutorial_paw", new Vector2(170f), GamePalette.Gold, position: from);
        paw.Node.Rotation = rotation;
        // Restart makes the paw jump back to its starting point after each pass, so the hint shows
        // one direction only; Yoyo would suggest swiping both ways.
        paw.Node.DOLocalMove(to, 1.2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Restart);
        hint.SetActive(false);
        return hint;
    }

    /// <summary>
    /// Returns null when the settings window or its Column is missing, and the tutorial then has no
    /// skip row.
    /// </summary>
    private static TutorialSkipRow? AddSkipRow(Node root, UiArt art, Localizer texts)
    {
        var settings = root.FindDeep("SettingsWindow");
        var column = settings?.FindDeep("Column");
        if (settings is null || column is null)
        {
            return null;
        }

        var button = UiKit.Button(column, art, "SkipTutorialButton", new Vector2(740f, 120f), ButtonStyle.Blue, string.Empty, 46f, null);
        var label = button.Node.FindDeep("Label");
        var row = button.Node.AddComponent<TutorialSkipRow>();
        // Attached afterwards because the row component lives on the button's own node. Presses do
        // nothing until the row's Construct has supplied a running tutorial.
        button.OnClick += row.OnPressed;
        if (label is not null)
        {
            row.Label = label.AddComponent<LocalizedText>();
            row.Label.Bind(texts, "settings.skip_tutorial");
        }

        // Hidden before Fit runs, the same order TutorialSkipRow.SetShown uses, so the window is
        // fitted to the row's current state.
        button.Node.SetActive(false);
        settings.GetComponent<PanelFit>()?.Fit();
        return row;
    }
}

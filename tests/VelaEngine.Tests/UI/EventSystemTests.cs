/*
 * Feeds pointer positions and press states to the UI event system and checks which node or handler
 * receives them. UiFixture supplies the engine, a canvas and helpers: Screen turns canvas
 * coordinates into window pixels, Pointer sets position and press state, and Tap makes a click.
 * Most tests lay out a few rectangles, move or press the pointer and compare recorded clicks or
 * the hovered node. DragProbe and HoverProbe log the calls they receive, so their order can be
 * checked as well.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Ways to set up the upper button. Making it or its group non-interactable stops the click
    /// there, while switching off raycasts on the group or the image lets it through to the button
    /// below.
    /// </summary>
    public enum Cover
    {
        Interactable,
        NotInteractable,
        PassThroughGroup,
        NoRaycastImage,
        GroupNotInteractable,
    }

    [Theory]
    [InlineData(Cover.Interactable, 1, 0)]
    [InlineData(Cover.NotInteractable, 0, 0)] // a disabled button still covers what lies below
    [InlineData(Cover.GroupNotInteractable, 0, 0)]
    [InlineData(Cover.PassThroughGroup, 0, 1)]
    [InlineData(Cover.NoRaycastImage, 0, 1)]
    public void Tap_on_overlapping_buttons_reaches_only_the_topmost_target(Cover cover, int topClicks, int bottomClicks)
    {
        var f = new UiFixture();
        // Rectangles are centred on their position: Bottom covers x from -150 to 150 and Top from
        // -100 to 200, so the tap at x = 20 is inside both.
        var bottom = f.AddButton("Bottom", Vector2.Zero, new Vector2(300, 300));
        var top = f.AddButton("Top", new Vector2(50, 0), new Vector2(300, 300));
        // Interactable needs no case: the button stays as created.
        switch (cover)
        {
            case Cover.NotInteractable:
                top.Interactable = false;
                break;
            case Cover.GroupNotInteractable:
                top.Node.AddComponent<FadeGroup>().Interactable = false;
                break;
            case Cover.PassThroughGroup:
                top.Node.AddComponent<FadeGroup>().BlocksRaycasts = false;
                break;
            case Cover.NoRaycastImage:
                top.Node.RequireComponent<Image>().RaycastTarget = false;
                break;
        }

        int tops = 0, bottoms = 0;
        top.OnClick += () => tops++;
        bottom.OnClick += () => bottoms++;

        f.Tap(f.Screen(new Vector2(20, 0)));

        Assert.Equal((topClicks, bottomClicks), (tops, bottoms));
    }

    [Fact]
    public void Later_sibling_and_higher_sort_order_canvas_are_on_top()
    {
        var f = new UiFixture();
        var low = f.AddButton("Low", Vector2.Zero, new Vector2(200, 200));
        var front = f.AddCanvas("Front", 5);
        var high = f.AddButton("High", Vector2.Zero, new Vector2(200, 200), front.Node);
        // Created after the front canvas but with a lower sort order: must stay below it.
        var back = f.AddCanvas("Back", -1);
        var hidden = f.AddButton("Hidden", Vector2.Zero, new Vector2(200, 200), back.Node);
        var clicks = new List<string>();
        low.OnClick += () => clicks.Add("low");
        high.OnClick += () => clicks.Add("high");
        hidden.OnClick += () => clicks.Add("hidden");

        f.Tap(f.Screen(Vector2.Zero));
        // Hiding the front canvas uncovers the low button. The back canvas holds a button at the
        // same spot, and it must still lose to the low one.
        front.Node.SetActive(false);
        f.Tap(f.Screen(Vector2.Zero));

        Assert.Equal(["high", "low"], clicks);

        // Probing another point does not change what the pointer is over.
        f.Pointer(f.Screen(Vector2.Zero), false);
        Assert.Null(f.Engine.Events.RaycastAt(f.Screen(new Vector2(500, 0))));
        Assert.Equal("Low", f.Engine.Events.HoveredNode?.Name);
    }

    /// <summary>
    /// The press is at x = -100 on a button reaching from -150 to 150. A move of 40 ends inside at
    /// -60, so only the threshold decides between click and drag. A move of 400 ends outside at 300
    /// and gives no click, even with the threshold at 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1)]
    [InlineData(6f, 10f, 1)]
    [InlineData(40f, 10f, 0)] // past the drag threshold: a drag, not a tap
    [InlineData(40f, 1000f, 1)]
    [InlineData(400f, 1000f, 0)] // released outside the button, though never a drag
    public void Click_needs_release_over_the_button_without_a_drag(float moveBy, float threshold, int expected)
    {
        var f = new UiFixture();
        f.Engine.Events.DragThreshold = threshold;
        var button = f.AddButton("B", Vector2.Zero, new Vector2(300, 100));
        var clicks = 0;
        button.OnClick += () => clicks++;
        var start = f.Screen(new Vector2(-100, 0));

        // Press, move while held and release are separate updates, so the threshold is tested
        // before the button is let go.
        f.Pointer(start, true);
        f.Pointer(start + new Vector2(moveBy, 0), true);
        f.Pointer(start + new Vector2(moveBy, 0), false);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Press_on_child_image_bubbles_to_the_button_and_shrinks_it_while_held()
    {
        var f = new UiFixture();
        var button = f.AddButton("B", Vector2.Zero, new Vector2(400, 200));
        // The icon has an image but no click handler, so it is what the pointer hits while the
        // press travels up to its parent, the button.
        var icon = new Node("Icon") { Size = new Vector2(100, 100) };
        icon.SetParent(button.Node);
        icon.AddComponent<Image>();
        var clicks = 0;
        button.OnClick += () => clicks++;

        f.Pointer(f.Screen(Vector2.Zero), true);
        Assert.Equal(icon, f.Engine.Events.HoveredNode);
        Assert.True(button.IsPressed);
        // The scale changes within the update that reports the press; no further frame is needed.
        Assert.Equal(new Vector2(0.95f), button.Node.Scale);

        // Released with the pointer still on it: the hover lift; moved away: back at rest.
        f.Pointer(f.Screen(Vector2.Zero), false);
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(button.HoverScale), button.Node.Scale);
        f.Pointer(f.Screen(new Vector2(0, 600)), false);
        Assert.Equal(Vector2.One, button.Node.Scale);
    }

    [Fact]
    public void Disabled_button_shows_the_disabled_tint_and_gets_its_colour_back()
    {
        var f = new UiFixture();
        var button = f.AddButton("B", Vector2.Zero, new Vector2(100, 100));
        var image = button.Node.RequireComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.2f);

        // The tint is multiplied into the image's present colour. Enabling the button again must
        // give back exactly that colour, so the comparison has no tolerance.
        button.Interactable = false;
        Assert.Equal(new Color(1f, 0.5f, 0.2f) * button.DisabledTint, image.Color);

        button.Interactable = true;
        Assert.Equal(new Color(1f, 0.5f, 0.2f), image.Color);
    }

    /// <summary>
    /// The panel reaches 150 from its centre in both directions; Inside reaches 250 sideways but
    /// only 50 vertically. The point (0, 140) therefore misses Inside and hits the panel, while
    /// (180, 0) is within Inside but beyond the mask.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "Inside")]
    [InlineData(0f, 140f, "Panel")]
    [InlineData(180f, 0f, null)] // the child pokes out of the masked panel: the part outside does not take the pointer
    [InlineData(400f, 0f, null)] // a child entirely outside the mask
    public void Mask_clips_raycasts_to_its_rectangle(float x, float y, string? expected)
    {
        var f = new UiFixture();
        var panel = new Node("Panel") { Size = new Vector2(300, 300) };
        panel.SetParent(f.Canvas.Node);
        panel.AddComponent<Image>();
        panel.AddComponent<Mask>();
        var inside = new Node("Inside") { Size = new Vector2(500, 100) };
        inside.SetParent(panel);
        inside.AddComponent<Image>();
        // Covers x from 350 to 450, so the pointer at 400 is on it and only the mask prevents a
        // hit.
        var outsideOnly = new Node("Outside") { Size = new Vector2(100, 100), Position = new Vector2(400, 0) };
        outsideOnly.SetParent(panel);
        outsideOnly.AddComponent<Image>();

        f.Pointer(f.Screen(new Vector2(x, y)), false);

        Assert.Equal(expected, f.Engine.Events.HoveredNode?.Name);
    }

    /// <summary>
    /// Canvas offsets shrink with the window: Right, at 300, lies 168.75 pixels from the middle.
    /// The canvas is 607.5 pixels wide, which leaves bars of 236.25 on both sides, so x = 100 falls
    /// into one.
    /// </summary>
    [Theory]
    [InlineData(540f, 540f, "Centre")]
    [InlineData(540f + 300f * 0.5625f, 540f, "Right")]
    [InlineData(100f, 540f, null)] // in the side bar, outside the canvas
    public void Letterboxed_window_maps_the_pointer_into_the_centred_canvas(float sx, float sy, string? expected)
    {
        // 1080 × 1080: the 1080 × 1920 canvas is scaled by 0.5625 and centred with bars left and right.
        var f = new UiFixture(1080, 1080);
        var backdrop = new Node("Backdrop") { Size = Canvas.DesignSize };
        backdrop.SetParent(f.Canvas.Node);
        var centre = f.AddButton("Centre", Vector2.Zero, new Vector2(200, 200));
        var right = f.AddButton("Right", new Vector2(300, 0), new Vector2(100, 100));
        var clicks = new List<string>();
        centre.OnClick += () => clicks.Add("Centre");
        right.OnClick += () => clicks.Add("Right");

        f.Tap(new Vector2(sx, sy));

        Assert.Equal(expected == null ? [] : [expected], clicks);
        Assert.Equal(expected != null, f.Engine.Events.IsPointerOverUI);
    }

    [Fact]
    public void World_canvas_is_hit_through_the_camera()
    {
        var f = new UiFixture();
        // With the screen canvas hidden, only the world canvas can take the tap.
        f.Canvas.Node.SetActive(false);
        var cam = f.Scene.Create("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 9.6f; // 100 window pixels per world unit in a 1920-high window
        // At 0.01 units per canvas pixel the button is 2 units wide, centred on (0, 10). The first
        // tap, at the world origin, misses it; once the camera has moved there, the same part of
        // the window shows the button.
        var worldNode = Ui.WorldCanvas(f.Scene.Root, "WorldCanvas", 0.01f, new Vector2(0, 10)).Node;
        var button = f.AddButton("B", Vector2.Zero, new Vector2(200, 200), worldNode);
        var clicks = 0;
        button.OnClick += () => clicks++;

        f.Tap(new Vector2(540, 960)); // world (0, 0): off the canvas
        cam.Node.Position = new Vector2(0, 10);
        f.Tap(new Vector2(540 + 50, 960 + 50)); // world (0.5, 9.5): design (50, 50) inside the button

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Logs drag and click calls in the order they arrive and adds up the movement, so a test can
    /// check both sequence and distance.
    /// </summary>
    private sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public List<string> Calls { get; } = [];

        public Vector2 Moved { get; private set; }

        public void OnBeginDrag(PointerEventData data) => Calls.Add("begin");

        public void OnDrag(PointerEventData data)
        {
            Calls.Add("drag");
            Moved += data.Delta;
        }

        public void OnEndDrag(PointerEventData data) => Calls.Add("end");

        public void OnPointerClick(PointerEventData data) => Calls.Add("click");
    }

    [Fact]
    public void Drag_raises_begin_drag_end_in_canvas_units_and_no_click()
    {
        var f = new UiFixture(540, 960); // half-size window: one window pixel is two design pixels
        var node = new Node("Area") { Size = new Vector2(600, 600) };
        node.SetParent(f.Canvas.Node);
        node.AddComponent<Image>();
        var probe = node.AddComponent<DragProbe>();
        var start = f.Screen(Vector2.Zero);

        f.Pointer(start, true);
        // Each 20-pixel move counts as 40 canvas units, 80 in total. The first already passes the
        // drag threshold and raises both begin and drag; the release at an unchanged position adds
        // no movement.
        f.Pointer(start + new Vector2(20, 0), true);
        f.Pointer(start + new Vector2(40, 0), true);
        f.Pointer(start + new Vector2(40, 0), false);

        // No click follows the end, although the pointer is released over the same node.
        Assert.Equal(["begin", "drag", "drag", "end"], probe.Calls);
        Assert.Equal(new Vector2(80, 0), probe.Moved);
    }

    [Fact]
    public void Switched_off_event_system_delivers_nothing_and_a_throwing_handler_is_logged()
    {
        var f = new UiFixture();
        var button = f.AddButton("B", Vector2.Zero, new Vector2(200, 200));
        var clicks = 0;
        button.OnClick += () => clicks++;

        f.Engine.Events.Enabled = false;
        f.Tap(f.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);
        Assert.False(f.Engine.Events.IsPointerOverUI);

        f.Engine.Events.Enabled = true;
        // Handlers run in the order they were added, so the counting one has already run when this
        // one throws. The exception must end up in the log and not in the test.
        button.OnClick += () => throw new InvalidOperationException("boom");
        using var log = Log.Capture();
        f.Tap(f.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    /// <summary>
    /// Records the name of its own node, so an entry made by way of a child still shows the node
    /// that handled it.
    /// </summary>
    private sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerEnter(PointerEventData data) => Calls.Add("enter " + Node.Name);

        public void OnPointerExit(PointerEventData data) => Calls.Add("exit " + Node.Name);
    }

    [Fact]
    public void Hover_enters_and_leaves_once_per_crossing_and_bubbles_from_children()
    {
        var f = new UiFixture();
        // A covers x from -400 to -200, its child only -325 to -275, and B 200 to 400. Hence -350
        // is on A alone, -300 on the child and 0 on neither.
        var a = Ui.Image(f.Canvas.Node, "A", new Vector2(200, 200), Color.White, position: new Vector2(-300, 0));
        Ui.Image(a.Node, "Child", new Vector2(50, 50), Color.White);
        var b = Ui.Image(f.Canvas.Node, "B", new Vector2(200, 200), Color.White, position: new Vector2(300, 0));
        var pa = a.Node.AddComponent<HoverProbe>();
        var pb = b.Node.AddComponent<HoverProbe>();

        f.Pointer(f.Screen(new Vector2(-350, 0)), false);
        f.Pointer(f.Screen(new Vector2(-300, 0)), false); // onto the child: still the same handler
        f.Pointer(f.Screen(new Vector2(300, 0)), false);
        f.Pointer(f.Screen(new Vector2(0, 0)), false);
        // Lands directly on the child, yet A reports an enter: the event rises to the parent even
        // when the pointer did not cross the parent's own area first.
        f.Pointer(f.Screen(new Vector2(-300, 0)), false);
        f.Engine.Events.Enabled = false; // switching input off leaves nothing hovered
        // The exit is raised when the next frame is processed, so one has to run before the lists
        // are compared.
        f.Frame();

        Assert.Equal(["enter A", "exit A", "enter A", "exit A"], pa.Calls);
        Assert.Equal(["enter B", "exit B"], pb.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Button_gone_or_hidden_mid_press_gets_no_click_and_nothing_fails(bool destroy)
    {
        var f = new UiFixture();
        var button = f.AddButton("B", Vector2.Zero, new Vector2(200, 200));
        var clicks = 0;
        button.OnClick += () => clicks++;
        using var log = Log.Capture();

        // The button is pressed and shrunk when it disappears. The pointer then stays down for one
        // more update before the release, so both a held press and a release meet a target that is
        // gone.
        f.Pointer(f.Screen(Vector2.Zero), true);
        if (destroy)
        {
            button.Node.Destroy();
        }
        else
        {
            button.Node.SetActive(false);
        }

        f.Pointer(f.Screen(Vector2.Zero), true);
        f.Pointer(f.Screen(Vector2.Zero), false);

        Assert.Equal(0, clicks);
        // A missing click is not enough: handling the lost target must not log an error either.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(Vector2.One, button.Node.Scale); // the press shrink was undone
    }

    [Fact]
    public void Fade_group_switched_to_not_interactable_dims_its_buttons()
    {
        var f = new UiFixture();
        var button = f.AddButton("B", Vector2.Zero, new Vector2(200, 200));
        var image = button.Node.RequireComponent<Image>();
        // The group is on the canvas node, above the button, so its setting has to be inherited.
        var group = f.Canvas.Node.AddComponent<FadeGroup>();
        f.Frame();

        group.Interactable = false;
        // The button takes up the group's change during a frame, unlike a change of its own
        // Interactable, which shows at once.
        f.Frame();
        Assert.False(button.IsInteractable);
        Assert.Equal(Color.White * button.DisabledTint, image.Color);

        group.Interactable = true;
        f.Frame();
        Assert.Equal(Color.White, image.Color);
    }
}

/*
 * Checks the path from a key to an action and the focus navigator that keyboard control rests on.
 * The first test polls a headless input device and asks a fresh input map about the actions. The
 * others build controls under a window node, set that node as the navigator's scope, then drive it
 * with Move and Submit. Focus belongs to the scope, so the scope is set before moving.
 */
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Input;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

/// <summary>The input map and keyboard focus: actions from keys, Tab order, the ring, the keyboard's press.</summary>
public class KeyboardFocusTests
{
    [Theory]
    [InlineData(Key.Escape, false, InputAction.Back)]
    [InlineData(Key.Back, false, InputAction.Back)]
    [InlineData(Key.Enter, false, InputAction.Confirm)]
    [InlineData(Key.KeypadEnter, false, InputAction.Confirm)]
    [InlineData(Key.Space, false, InputAction.Confirm)]
    [InlineData(Key.Tab, false, InputAction.NextFocus)]
    [InlineData(Key.Tab, true, InputAction.PreviousFocus)]
    [InlineData(Key.Up, false, InputAction.Up)]
    [InlineData(Key.Left, false, InputAction.Left)]
    public void A_key_triggers_exactly_its_action(Key key, bool shift, InputAction expected)
    {
        var input = new HeadlessInput();
        input.PressKey(key);
        // The hold is set even when shift is false, so one body serves both Tab rows. Both key
        // calls come before Poll, and the map reads the polled device.
        input.HoldKey(Key.LeftShift, shift);
        input.Poll();
        var map = new InputMap();

        // Asking about each defined action catches extra matches too: shift with Tab must give
        // PreviousFocus without also giving NextFocus.
        var triggered = Enum.GetValues<InputAction>().Where(a => map.Pressed(input, a)).ToArray();

        Assert.Equal([expected], triggered);
    }

    [Fact]
    public void Tab_walks_the_scope_s_usable_controls_in_layout_order_and_wraps_and_shift_walks_back()
    {
        var f = new UiFixture();
        var window = Ui.Node(f.Canvas.Node, "Window", new Vector2(800, 800));
        var first = f.AddButton("First", new Vector2(0, -200), new Vector2(200, 100), window);
        var disabled = f.AddButton("Disabled", Vector2.Zero, new Vector2(200, 100), window);
        disabled.Interactable = false;
        var hidden = f.AddButton("Hidden", Vector2.Zero, new Vector2(200, 100), window);
        hidden.Node.SetActive(false);
        var toggle = Ui.Toggle(window, "Toggle", new Vector2(200, 90), Color.White, Color.White);
        // This button is usable but is a child of the canvas, not of the window, so only the scope
        // keeps it out of the walk.
        f.AddButton("Outside", new Vector2(0, 700), new Vector2(200, 100));
        var focus = f.Engine.Focus;
        focus.Scope = window;

        var order = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // With the disabled and hidden buttons skipped, two stops remain, so the third move
            // wraps from Toggle to First.
            focus.Move(backwards: false);
            order.Add(focus.Focused!.Node.Name);
        }

        // Stepping back from First, the first stop, wraps to Toggle, the last.
        focus.Move(backwards: true);
        order.Add(focus.Focused!.Node.Name);

        Assert.Equal(["First", "Toggle", "First", "Toggle"], order);
        Assert.True(toggle.Node.Find(FocusNavigator.RingName)!.ActiveSelf);
        // The ring node stays under a control that has lost the focus and is only switched off, so
        // the lookup still finds it.
        Assert.False(first.Node.Find(FocusNavigator.RingName)!.ActiveSelf);
    }

    [Fact]
    public void Submit_presses_the_focused_control_and_a_new_scope_drops_the_focus_and_its_ring()
    {
        var f = new UiFixture();
        var window = Ui.Node(f.Canvas.Node, "Window", new Vector2(800, 800));
        var toggle = Ui.Toggle(window, "Toggle", new Vector2(200, 90), Color.White, Color.White);
        var focus = f.Engine.Focus;
        focus.Scope = window;
        // Setting a scope focuses nothing by itself, so Submit has no control to press and reports
        // false.
        Assert.False(focus.Submit());

        focus.Move(backwards: false);
        Assert.True(focus.Submit());
        Assert.True(toggle.IsOn);

        // Clearing the scope must drop the focus, hide the ring and make Submit report false
        // again.
        focus.Scope = null;
        Assert.Null(focus.Focused);
        Assert.False(toggle.Node.Find(FocusNavigator.RingName)!.ActiveSelf);
        Assert.False(focus.Submit());
    }

    [Fact]
    public void A_control_that_stops_being_usable_loses_the_focus()
    {
        var f = new UiFixture();
        var window = Ui.Node(f.Canvas.Node, "Window", new Vector2(800, 800));
        var button = f.AddButton("B", Vector2.Zero, new Vector2(200, 100), window);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var focus = f.Engine.Focus;
        focus.Scope = window;
        focus.Move(backwards: false);

        // No frame or Move runs between this change and the checks, so the loss of focus must show
        // at once.
        button.Interactable = false;

        Assert.Null(focus.Focused);
        Assert.False(focus.Submit());
        Assert.Equal(0, clicks);
    }
}

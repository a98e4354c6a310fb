/*
 * Tests the editing rules on the bare TextEditBuffer first, then the focused field inside a
 * running engine. Edit plays a short script against a buffer and draws the result as a string, so
 * a case reads as input and outcome. Field builds a window with a text input and a button, and its
 * helpers send a tap, text or a key and step the engine, since a field reacts to input during a
 * frame. Key presses reach the field only while it holds the focus, so the tests tap it or move
 * the focus first.
 */
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Input;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

/// <summary>The text field: editing with the keys, the limit, paste, and the keys it takes from the rest of the game.</summary>
public class TextInputTests
{
    /// <summary>Runs space-separated edits ("t:abc" types) and shows the result with '|' at the caret and [..] round the selection.</summary>
    private static string Edit(string script, int maxLength = 10)
    {
        var b = new TextEditBuffer(maxLength);
        foreach (var op in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (op)
            {
                case var _ when op.StartsWith("t:", StringComparison.Ordinal):
                    // The script is split at spaces, so a typed space has to be written as an
                    // underscore.
                    b.Insert(op[2..].Replace('_', ' '));
                    break;
                case "L": b.Move(-1, false); break;
                case "R": b.Move(1, false); break;
                case "SL": b.Move(-1, true); break;
                case "SR": b.Move(1, true); break;
                case "H": b.Home(false); break;
                case "E": b.End(false); break;
                case "SH": b.Home(true); break;
                case "SE": b.End(true); break;
                case "BS": b.Backspace(); break;
                case "DEL": b.Delete(); break;
                case "ALL": b.SelectAll(); break;
                default: throw new ArgumentException(op);
            }
        }

        var t = b.Text;
        var shown = b.HasSelection
            ? t[..b.SelectionStart] + "[" + t[b.SelectionStart..b.SelectionEnd] + "]" + t[b.SelectionEnd..]
            : t;
        // The caret index counts text without the brackets. At the start of a selection it needs
        // no shift; at the end it must pass both brackets. With "he" of "hello" selected and the
        // caret at 2, it goes in at 4: "[he]|llo".
        var caretAt = !b.HasSelection ? b.Caret : b.Caret == b.SelectionStart ? b.SelectionStart : b.SelectionEnd + 2;
        return shown.Insert(caretAt, "|");
    }

    /// <summary>
    /// Typing over a selection removes it before the limit applies: with ten characters and two
    /// selected, two of XYZ fit. The caret steps over an emoji as one character, though it takes
    /// two chars in the string.
    /// </summary>
    [Theory]
    [InlineData("t:hello L L BS", "he|lo")]
    [InlineData("t:hello H DEL E t:!", "ello!|")]
    [InlineData("t:hello SL SL", "hel|[lo]")]
    [InlineData("t:hello H SR SR", "[he]|llo")]
    [InlineData("t:hello H SR SR t:J", "J|llo")]
    [InlineData("t:hello SH BS", "|")]
    [InlineData("t:hello SL SL L", "hel|lo")]
    [InlineData("t:hello SL SL R", "hello|")]
    [InlineData("t:hello ALL t:bye", "bye|")]
    [InlineData("t:ab H BS L DEL DEL DEL", "|")]
    [InlineData("t:0123456789 t:X", "0123456789|")]
    [InlineData("t:012345678 t:XYZ", "012345678X|")]
    [InlineData("t:0123456789 SL SL t:XYZ", "01234567XY|")]
    [InlineData("t:a😀b L L BS", "|😀b")]
    [InlineData("t:a😀b L SL DEL", "a|b")]
    public void Keys_edit_the_text_round_the_caret_and_selection_within_the_limit(string script, string expected)
        => Assert.Equal(expected, Edit(script));

    [Fact]
    public void A_paste_becomes_one_line_and_a_surrogate_pair_is_never_split_by_the_limit()
    {
        var b = new TextEditBuffer(maxLength: 4);
        // The CR LF pair turns into one space and the tab into another, so "a b " already fills
        // the four places.
        b.Insert("a\r\nb\tc😀d");
        Assert.Equal("a b ", b.Text);

        b.SetText("abc😀😀");
        Assert.Equal("abc😀", b.Text);
        // The limit counts a surrogate pair as one: this text is 5 chars long for .NET but has
        // length 4 here.
        Assert.Equal(4, TextEditBuffer.Length(b.Text));
    }

    /// <summary>
    /// A window with a 12 character field in its centre and a button below it. F is set by its
    /// property initializer, which runs before the constructor body that uses it.
    /// </summary>
    private sealed class Field
    {
        public Field()
        {
            Window = Ui.Node(F.Canvas.Node, "Window", new Vector2(900, 900));
            Input = Ui.TextInput(Window, "Box", new Vector2(800, 300), Color.White, Color.Black, 40f, "Write here", maxLength: 12);
            Other = F.AddButton("Send", new Vector2(0, 300), new Vector2(300, 100), Window);
            // The window is the focus scope, so moving the focus on from the field reaches the
            // button beside it.
            F.Engine.Focus.Scope = Window;
            F.Frame();
        }

        public UiFixture F { get; } = new();

        public Node Window { get; }

        public TextInput Input { get; }

        public Button Other { get; }

        public HeadlessInput Keys => F.Platform.Input;

        /// <summary>
        /// The field is centred on the canvas and spans y −150 to 150, clear of the button at 250
        /// to 350, so the canvas centre hits the field.
        /// </summary>
        public void TapField() => F.Tap(F.Screen(Vector2.Zero));

        /// <summary>
        /// Text goes through the engine's scripted input and arrives whole in one frame, while
        /// Press uses the platform's key state.
        /// </summary>
        public void Type(string s)
        {
            F.Engine.Input().Type(s);
            F.Frame();
        }

        public void Press(Key key)
        {
            Keys.PressKey(key);
            F.Frame();
        }
    }

    [Fact]
    public void A_tap_gives_the_field_the_keyboard_typing_fills_it_and_the_caret_shows_only_while_focused()
    {
        var f = new Field();
        var changes = new List<string>();
        f.Input.OnValueChanged += changes.Add;
        Assert.True(f.Input.Placeholder!.ActiveSelf);

        // Without focus, typed text is dropped and not kept for later.
        f.Type("ignored");
        Assert.Equal(string.Empty, f.Input.Value);

        f.TapField();
        Assert.True(f.Input.IsFocused);
        Assert.False(f.Input.Placeholder.ActiveSelf);
        // The 16 characters are cut to 12, "Hi there, Pa", and Backspace leaves 11. The change
        // event fires once for the whole insertion, not per character.
        f.Type("Hi there, Paula!");
        f.Press(Key.Back);

        Assert.Equal("Hi there, P", f.Input.Value);
        // The caret is a character in the label's text only; the field's Value does not contain
        // it.
        Assert.Equal("Hi there, P|", f.Input.Label!.Value);
        Assert.Equal(["Hi there, Pa", "Hi there, P"], changes);

        f.F.Engine.Focus.Move(backwards: false);
        f.F.Frame();
        Assert.False(f.Input.IsFocused);
        Assert.Equal("Hi there, P", f.Input.Label.Value);
    }

    [Fact]
    public void The_selection_shows_as_a_highlight_of_exactly_the_selected_characters_beside_the_caret()
    {
        var f = new Field();
        f.TapField();
        f.Type("hello");
        f.Keys.HoldKey(Key.LeftShift, true);
        f.Press(Key.Left);
        f.Press(Key.Left);
        var label = f.Input.Label!;
        Assert.Equal("hel|lo", label.Value);
        // Highlight positions count the caret character in the label, so "lo" starts at 4 in
        // "hel|lo", not at 3.
        Assert.Equal("lo", label.Value.Substring(label.HighlightStart, label.HighlightLength));

        // Shift is still held, so the selection keeps its anchor at 5 and grows back to the start.
        f.Press(Key.Home);
        Assert.Equal("|hello", label.Value);
        Assert.Equal("hello", label.Value.Substring(label.HighlightStart, label.HighlightLength));

        // Typing over it, or leaving the field, leaves no highlight.
        f.Keys.HoldKey(Key.LeftShift, false);
        f.Type("J");
        Assert.Equal(("J|", 0), (label.Value, label.HighlightLength));
        f.Keys.HoldKey(Key.LeftShift, true);
        f.Press(Key.Home);
        Assert.Equal(1, label.HighlightLength);
        f.F.Engine.Focus.Move(backwards: false);
        f.F.Frame();
        Assert.Equal(("J", 0), (label.Value, label.HighlightLength));
    }

    [Fact]
    public void While_the_field_is_focused_Backspace_Space_and_the_arrows_edit_it_and_trigger_no_action_but_Escape_and_Tab_do()
    {
        var f = new Field();
        f.TapField();

        var fired = new List<InputAction>();
        foreach (var key in new[] { Key.Back, Key.Space, Key.Enter, Key.Left, Key.Escape, Key.Tab })
        {
            f.Keys.PressKey(key);
            // Polling directly makes a key current without an engine step, so its actions are read
            // before a frame can respond to it.
            f.Keys.Poll();
            fired.AddRange(Enum.GetValues<InputAction>().Where(f.F.Engine.ActionPressed));
        }

        Assert.Equal([InputAction.Back, InputAction.NextFocus], fired);

        // The same key raises Back once the button has the focus, so the field withholds it only
        // while focused.
        f.F.Engine.Focus.SetFocus(f.Other);
        f.Keys.PressKey(Key.Back);
        f.Keys.Poll();
        Assert.True(f.F.Engine.ActionPressed(InputAction.Back));
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_up_to_the_limit_and_Ctrl_A_selects_everything()
    {
        var f = new Field();
        f.TapField();
        f.Keys.ClipboardText = "line one\nline two";
        f.Keys.HoldKey(Key.LeftControl, true);
        f.Press(Key.V);
        // The line break becomes a space, and the 17 characters are cut to 12.
        Assert.Equal("line one lin", f.Input.Value);

        f.Press(Key.A);
        // Control is released first so that "ok" arrives as plain text and replaces the selection.
        f.Keys.HoldKey(Key.LeftControl, false);
        f.Type("ok");
        Assert.Equal("ok", f.Input.Value);
    }

    [Fact]
    public void Tab_reaches_the_field_and_a_disabled_field_takes_nothing()
    {
        var f = new Field();
        f.F.Engine.Focus.Move(backwards: false);
        Assert.True(f.Input.IsFocused);
        f.Type("a");
        Assert.Equal("a", f.Input.Value);

        // The field is disabled while it still has the focus, so this shows that focus alone does
        // not let text in.
        f.Input.Interactable = false;
        f.Type("b");
        Assert.Equal("a", f.Input.Value);
    }
}

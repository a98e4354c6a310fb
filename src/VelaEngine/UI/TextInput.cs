using System.Text;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>
/// A text field: a tap (or Tab) gives it the keyboard through the engine's focus; then it takes the typed characters,
/// Backspace, Delete, Left/Right, Home/End (Shift selects), Ctrl+A and, where the backend has a clipboard, Ctrl+V.
/// The caret is drawn inside the label's text and the selection as a highlight behind it; the placeholder shows while the
/// field is empty and not being edited.
/// </summary>
public sealed class TextInput : Selectable, IPointerClickHandler
{
    public const char CaretGlyph = '|';

    private readonly TextEditBuffer buffer = new();
    private readonly StringBuilder typed = new(16);
    private bool shownFocused;
    private bool dirty = true;

    /// <summary>The text changed by the player (not by <see cref="SetTextWithoutNotify"/>).</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Shows the text (and the caret while focused).</summary>
    public Text? Label
    {
        get;
        set
        {
            field = value;
            dirty = true;
        }
    }

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Node? Placeholder
    {
        get;
        set
        {
            field = value;
            dirty = true;
        }
    }

    public int MaxLength
    {
        get => buffer.MaxLength;
        set
        {
            buffer.MaxLength = value;
            dirty = true;
        }
    }

    public string Value => buffer.Text;

    public TextEditBuffer Buffer => buffer;

    public override bool TakesTyping => true;

    /// <summary>This field has the keyboard.</summary>
    public bool IsFocused => Engine?.Focus.Focused == this;

    public void SetTextWithoutNotify(string? value)
    {
        buffer.SetText(value);
        dirty = true;
    }

    /// <summary>Enter on a focused field keeps it focused; the keys it needs reach it directly.</summary>
    public override bool Submit() => IsInteractable;

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
        {
            Engine?.Focus.SetFocus(this);
        }
    }

    protected internal override void Update()
    {
        base.Update();
        var focused = IsFocused && IsInteractable;
        if (focused && Engine is { } engine)
        {
            Edit(engine.Platform.Input);
        }

        if (focused != shownFocused || dirty)
        {
            shownFocused = focused;
            dirty = false;
            Redraw(focused);
        }
    }

    private void Edit(IInputDevice input)
    {
        var before = buffer.Text;
        var (caret, anchor) = (buffer.Caret, buffer.Anchor);
        var shift = input.KeyDown(Key.LeftShift) || input.KeyDown(Key.RightShift);
        var control = input.KeyDown(Key.LeftControl) || input.KeyDown(Key.RightControl);

        if (input.Typed.Count > 0 && !control)
        {
            typed.Clear();
            foreach (var c in input.Typed)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }

            buffer.Insert(typed.ToString());
        }

        if (input.KeyPressed(Key.Back))
        {
            buffer.Backspace();
        }

        if (input.KeyPressed(Key.Delete))
        {
            buffer.Delete();
        }

        if (input.KeyPressed(Key.Left))
        {
            buffer.Move(-1, shift);
        }

        if (input.KeyPressed(Key.Right))
        {
            buffer.Move(1, shift);
        }

        if (input.KeyPressed(Key.Home))
        {
            buffer.Home(shift);
        }

        if (input.KeyPressed(Key.End))
        {
            buffer.End(shift);
        }

        if (control && input.KeyPressed(Key.A))
        {
            buffer.SelectAll();
        }

        if (control && input.KeyPressed(Key.V) && input is IClipboard clipboard && clipboard.GetClipboardText() is { Length: > 0 } pasted)
        {
            buffer.Insert(pasted);
        }

        if (buffer.Caret != caret || buffer.Anchor != anchor || !ReferenceEquals(before, buffer.Text))
        {
            dirty = true;
        }

        if (!string.Equals(before, buffer.Text, StringComparison.Ordinal))
        {
            OnValueChanged?.Invoke(buffer.Text);
        }
    }

    private void Redraw(bool focused)
    {
        Placeholder?.SetActive(!focused && buffer.Text.Length == 0);
        if (Label == null)
        {
            return;
        }

        var text = buffer.Text;
        Label.HighlightLength = 0;
        if (!focused)
        {
            Label.Value = text;
            return;
        }

        // The caret at the selection's moving end, the selected characters on a highlight behind them.
        var b = new StringBuilder(text.Length + 1);
        b.Append(text, 0, buffer.Caret).Append(CaretGlyph).Append(text, buffer.Caret, text.Length - buffer.Caret);
        if (buffer.HasSelection)
        {
            var (s, e) = (buffer.SelectionStart, buffer.SelectionEnd);
            Label.HighlightStart = buffer.Caret == s ? s + 1 : s;
            Label.HighlightLength = e - s;
        }

        Label.Value = b.ToString();
    }
}

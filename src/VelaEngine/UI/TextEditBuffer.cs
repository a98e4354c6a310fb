using System.Text;

namespace VelaEngine.UI;

/// <summary>
/// The text of a field with its caret and a selection (from <see cref="Anchor"/> to <see cref="Caret"/>), edited the way
/// a keyboard edits it. Positions are in UTF-16 units but never split a surrogate pair; the limit counts characters.
/// </summary>
public sealed class TextEditBuffer
{
    private string text = string.Empty;

    public TextEditBuffer(int maxLength = 200) => MaxLength = maxLength;

    /// <summary>Most characters the text may hold; shortening it cuts the text.</summary>
    public int MaxLength
    {
        get;
        set
        {
            field = Math.Max(0, value);
            SetText(text);
        }
    }

    public string Text => text;

    public int Caret { get; private set; }

    /// <summary>The fixed end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => text[SelectionStart..SelectionEnd];

    /// <summary>Characters counted as a reader counts them (a pair of surrogates is one).</summary>
    public static int Length(string s)
    {
        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (!char.IsLowSurrogate(s[i]))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Replaces the whole text (cut to the limit, line breaks and control characters made spaces); the caret goes to the end.</summary>
    public void SetText(string? value)
    {
        text = Cut(Clean(value ?? string.Empty), MaxLength);
        Caret = Anchor = text.Length;
    }

    /// <summary>Types or pastes: replaces the selection, keeping only as much as the limit leaves room for. False when nothing changed.</summary>
    public bool Insert(string typed)
    {
        var clean = Clean(typed);
        var room = MaxLength - (Length(text) - Length(SelectedText));
        var add = Cut(clean, room);
        if (add.Length == 0 && !HasSelection)
        {
            return false;
        }

        var start = SelectionStart;
        text = string.Concat(text.AsSpan(0, start), add, text.AsSpan(SelectionEnd));
        Caret = Anchor = start + add.Length;
        return true;
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public bool Backspace()
    {
        if (HasSelection)
        {
            return DeleteSelection();
        }

        if (Caret == 0)
        {
            return false;
        }

        var from = Step(Caret, -1);
        text = text.Remove(from, Caret - from);
        Caret = Anchor = from;
        return true;
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public bool Delete()
    {
        if (HasSelection)
        {
            return DeleteSelection();
        }

        if (Caret == text.Length)
        {
            return false;
        }

        text = text.Remove(Caret, Step(Caret, 1) - Caret);
        return true;
    }

    /// <summary>One character left or right; with <paramref name="extend"/> the selection grows, without it a selection collapses to its edge.</summary>
    public void Move(int direction, bool extend)
    {
        if (!extend && HasSelection)
        {
            Caret = Anchor = direction < 0 ? SelectionStart : SelectionEnd;
            return;
        }

        MoveTo(Step(Caret, direction), extend);
    }

    public void Home(bool extend) => MoveTo(0, extend);

    public void End(bool extend) => MoveTo(text.Length, extend);

    public void SelectAll()
    {
        Anchor = 0;
        Caret = text.Length;
    }

    private void MoveTo(int position, bool extend)
    {
        Caret = position;
        if (!extend)
        {
            Anchor = position;
        }
    }

    private bool DeleteSelection()
    {
        var start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start);
        Caret = Anchor = start;
        return true;
    }

    private int Step(int from, int direction)
    {
        var i = Math.Clamp(from + Math.Sign(direction), 0, text.Length);
        if (i > 0 && i < text.Length && char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1]))
        {
            i += Math.Sign(direction);
        }

        return i;
    }

    private static string Clean(string s)
    {
        var needs = false;
        foreach (var c in s)
        {
            needs |= char.IsControl(c);
        }

        if (!needs)
        {
            return s;
        }

        var b = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c == '\r' && i + 1 < s.Length && s[i + 1] == '\n')
            {
                continue;
            }

            b.Append(char.IsControl(c) ? ' ' : c);
        }

        return b.ToString();
    }

    private static string Cut(string s, int characters)
    {
        if (characters <= 0)
        {
            return string.Empty;
        }

        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsLowSurrogate(s[i]))
            {
                continue;
            }

            if (n == characters)
            {
                return s[..i];
            }

            n++;
        }

        return s;
    }
}

namespace VelaEngine.Localization;

/// <summary>Named values for a localized text: "{COUNT}" in the text is replaced by the value named COUNT.</summary>
public sealed class TextParams
{
    private readonly List<(string Name, object? Value)> values = [];

    public int Count => values.Count;

    public TextParams Add(string name, object? value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (string.Equals(values[i].Name, name, StringComparison.Ordinal))
            {
                values[i] = (name, value);
                return this;
            }
        }

        values.Add((name, value));
        return this;
    }

    /// <summary>Forgets the values so a label can reuse one instance every time it refreshes.</summary>
    public void Clear() => values.Clear();

    public bool TryGet(ReadOnlySpan<char> name, out object? value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (name.SequenceEqual(values[i].Name))
            {
                value = values[i].Value;
                return true;
            }
        }

        value = null;
        return false;
    }
}

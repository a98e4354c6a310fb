using System.Text;

namespace QuokkaGame.Tests.Fuzz;

/// <summary>
/// Makes damaged and hostile variants of a JSON text: a value swapped for an extreme one, spans cut or repeated,
/// stray structure, a cut-off end, a changed letter. Seeded, so a failing variant can be made again from its number.
/// </summary>
internal sealed class JsonMutator(int seed)
{
    private static readonly string[] Hostile =
    [
        "1e400", "-1e400", "2147483648", "-2147483649", "9223372036854775808", "-1", "0", "0.5", "NaN", "null", "true",
        "[]", "{}", "\"\"", "[null]", "{\"a\":{}}", "\"\\u0000\"", "\"\\ud800\"", "\"../../etc/passwd\"",
        "\"" + new string('x', 20_000) + "\"", new string('[', 300) + new string(']', 300),
    ];

    private readonly Random random = new(seed);

    public string Mutate(string text)
    {
        var s = new StringBuilder(text);
        var ops = 1 + random.Next(3);
        for (var i = 0; i < ops && s.Length > 0; i++)
        {
            var at = random.Next(s.Length);
            switch (random.Next(7))
            {
                case 0:
                case 1:
                    ReplaceValue(s, at);
                    break;
                case 2:
                    s.Remove(at, Math.Min(s.Length - at, 1 + random.Next(40)));
                    break;
                case 3:
                    var length = Math.Min(s.Length - at, 1 + random.Next(200));
                    s.Insert(at, s.ToString(at, length));
                    break;
                case 4:
                    s.Insert(at, "{}[],:\""[random.Next(7)]);
                    break;
                case 5:
                    s.Length = at;
                    break;
                default:
                    s[at] = (char)random.Next(1, 0x500);
                    break;
            }
        }

        return s.ToString();
    }

    /// <summary>Swaps the number, text or literal found at or after <paramref name="at"/> for a hostile value.</summary>
    private void ReplaceValue(StringBuilder s, int at)
    {
        var text = s.ToString();
        var start = text.IndexOfAny(":[,".ToCharArray(), at);
        if (start < 0)
        {
            return;
        }

        start++;
        while (start < text.Length && char.IsWhiteSpace(text[start]))
        {
            start++;
        }

        var end = start;
        if (end < text.Length && text[end] == '"')
        {
            end = text.IndexOf('"', end + 1);
            end = end < 0 ? text.Length : end + 1;
        }
        else
        {
            while (end < text.Length && ",]}".IndexOf(text[end]) < 0 && !char.IsWhiteSpace(text[end]))
            {
                end++;
            }
        }

        if (end > start && text[start] is not ('{' or '['))
        {
            s.Remove(start, end - start);
            s.Insert(start, Hostile[random.Next(Hostile.Length)]);
        }
    }
}

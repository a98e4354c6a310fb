/*
 * Turns the text of a tour into a Tour, or into one error message for the first bad line. Parse
 * takes the lines in order: Tokenize splits each into words and quoted texts, Parse itself handles
 * seed and tutorial, and ParseStep turns any other line into a TourStep. The small helpers
 * Seconds, Point, NodePath and Direction check single arguments and feed the case guards in
 * ParseStep. Each token carries a flag telling whether it was quoted, and that flag decides
 * between a label and a node name. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using VelaEngine.Backend;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace VelaEngine.Tours;

/// <summary>
/// Reads a tour file: one step a line, '#' starts a comment, texts in double quotes (\" and \\ inside). Every line
/// is checked before anything runs, so a typo on the last line is reported before the first tap.
/// </summary>
public static partial class TourParser
{
    /// <summary>
    /// Applies when a wait-until line gives no limit of its own.
    /// </summary>
    public const double DefaultWaitUntilSeconds = 10;
    /// <summary>
    /// Inclusive upper bound for waits, wait-until limits and drag lengths, enforced in Seconds.
    /// </summary>
    public const double MaxSeconds = 3600;

    /// <summary>The steps as the README lists them.</summary>
    public const string StepList = "seed, tutorial, wait, wait-until, tap, swipe, drag, key, shot, expect, expect-not, clock, restart, quit";

    /// <summary>Parses a whole tour; on the first bad line returns null and <paramref name="error"/> names it ("tour NAME:LINE: …").</summary>
    public static Tour? Parse(string name, string text, out string? error)
    {
        error = null;
        var steps = new List<TourStep>();
        int? seed = null;
        var tutorial = false;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on the line feed and trimming the carriage return accepts both Windows and
            // Unix line endings.
            var line = lines[i].TrimEnd('\r');
            if (!Tokenize(line, out var tokens, out var problem))
            {
                error = $"tour {name}:{i + 1}: {problem}";
                return null;
            }

            // Blank and comment-only lines produce no step but still count, so the reported
            // numbers match the file.
            if (tokens.Count == 0)
            {
                continue;
            }

            // The seed picks the game's whole random sequence, so it can only be said before anything is played.
            if (tokens[0] is { Quoted: false, Value: "seed" })
            {
                // Only real steps fill the list, so seed and tutorial may come in either order. A
                // second seed line is refused, even with the same number; a negative seed is
                // accepted.
                if (steps.Count > 0 || seed is not null || tokens.Count != 2 || tokens[1].Quoted
                    || !int.TryParse(tokens[1].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                {
                    error = $"tour {name}:{i + 1}: seed takes one whole number and goes before every other step, e.g. seed 42";
                    return null;
                }

                seed = value;
                continue;
            }

            // Whether the game leads a first start through its tutorial is fixed when the game starts, like the seed.
            if (tokens[0] is { Quoted: false, Value: "tutorial" })
            {
                // The flag doubles as the check for a repeated tutorial line.
                if (steps.Count > 0 || tutorial || tokens.Count != 1)
                {
                    error = $"tour {name}:{i + 1}: tutorial takes nothing and goes before every other step";
                    return null;
                }

                tutorial = true;
                continue;
            }

            // The step stores its 1-based line number, which Tour.From compares when it picks the
            // steps to resume with. The source text is the trimmed line, including a trailing
            // comment.
            var step = ParseStep(i + 1, line.Trim(), tokens, out problem);
            if (step == null)
            {
                error = $"tour {name}:{i + 1}: {problem}";
                return null;
            }

            steps.Add(step);
        }

        // A text with no steps still gives a Tour, with an empty list and no error.
        return new Tour(name, steps) { Seed = seed, Tutorial = tutorial };
    }

    /// <summary>"+2h", "+1d", "+45m", "+30s", or several together ("+1d12h").</summary>
    public static TimeSpan? ParseDuration(string value)
    {
        var m = DurationPattern().Match(value);
        if (!m.Success)
        {
            return null;
        }

        var total = TimeSpan.Zero;
        // The repeated group holds one capture per part, and the parts add up: "+1d12h" yields
        // "1d" and "12h", together 36 hours. Units may come in any order or repeat, so "+1h1h" is
        // two hours.
        foreach (Capture part in m.Groups["part"].Captures)
        {
            // The last character is the unit and the rest is the number. The pattern admits only
            // d, h, m and s, so the fallback arm below means seconds.
            var number = double.Parse(part.Value[..^1], CultureInfo.InvariantCulture);
            total += part.Value[^1] switch
            {
                'd' => TimeSpan.FromDays(number),
                'h' => TimeSpan.FromHours(number),
                'm' => TimeSpan.FromMinutes(number),
                _ => TimeSpan.FromSeconds(number),
            };
        }

        // A zero total such as "+0s" counts as invalid, which keeps the clock step moving forward.
        return total > TimeSpan.Zero ? total : null;
    }

    /// <summary>
    /// A screenshot name stays inside the run's screenshot folder: a relative path ending in .png, no "..", no root.
    /// A tour is a file from anywhere; it must not be able to write over files elsewhere.
    /// </summary>
    public static bool IsSafeShotName(string name)
    {
        // The backslash is refused because the loop below splits on '/' only: on Windows
        // "..\a.png" would otherwise pass as a single part.
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.IndexOfAny(Path.GetInvalidPathChars()) >= 0
            || name.Contains('\\') || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        // Parts are compared whole, so "menu/a..b.png" passes while "menu/../b.png" and
        // "menu//b.png" do not.
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Returns the step, or null with the problem set. For most verbs, guarded cases accept the
    /// valid forms and an unguarded case after them supplies the error, so a new form belongs
    /// before its verb's unguarded case. Guards test the argument count first, because the token
    /// indexes after it rely on it.
    /// </summary>
    private static TourStep? ParseStep(int line, string source, List<(string Value, bool Quoted)> t, out string? problem)
    {
        problem = null;
        // A quoted first token becomes an empty verb, so "tap" in quotes ends up as an unknown
        // step.
        var verb = t[0].Quoted ? string.Empty : t[0].Value;
        // Serves as the base that the cases copy with their own kind and values; quit returns it
        // unchanged.
        var step = new TourStep(line, TourStepKind.Quit, source);
        var args = t.Count - 1;
        switch (verb)
        {
            case "wait" when args == 1 && Seconds(t[1], out var s):
                return step with { Kind = TourStepKind.Wait, Seconds = s };
            case "wait":
                problem = "wait needs a number of seconds, e.g. wait 1.5";
                return null;
            case "wait-until" when args is 1 or 2 && t[1].Quoted:
                {
                    // The default stands unless a second argument is present; Seconds then
                    // overwrites it, or the line is rejected.
                    var limit = DefaultWaitUntilSeconds;
                    if (args == 2 && !Seconds(t[2], out limit))
                    {
                        problem = "wait-until takes a limit in seconds after the text, e.g. wait-until \"OK\" 5";
                        return null;
                    }

                    return step with { Kind = TourStepKind.WaitUntil, Text = t[1].Value, Seconds = limit };
                }

            case "wait-until" when args is 1 or 2 && NodePath(t[1], out var waited):
                {
                    var limit = DefaultWaitUntilSeconds;
                    if (args == 2 && !Seconds(t[2], out limit))
                    {
                        problem = "wait-until takes a limit in seconds after the node, e.g. wait-until #CloseButton 5";
                        return null;
                    }

                    return step with { Kind = TourStepKind.WaitUntilNode, Text = waited, Seconds = limit };
                }

            case "wait-until":
                problem = "wait-until needs a text in quotes or a #name, and maybe a limit in seconds";
                return null;
            case "tap" when args == 1 && t[1].Quoted:
                return step with { Kind = TourStepKind.TapLabel, Text = t[1].Value };
            case "tap" when args == 1 && NodePath(t[1], out var path):
                return step with { Kind = TourStepKind.TapNode, Text = path };
            // Two arguments mean a position; a label or a node name takes one, so the count
            // separates the forms.
            case "tap" when args == 2 && Point(t[1], t[2], out var p):
                return step with { Kind = TourStepKind.TapAt, From = p };
            case "tap":
                problem = $"tap needs X Y on the {Canvas.DesignSize.X}×{Canvas.DesignSize.Y} design canvas, a label in quotes or #name";
                return null;
            case "swipe" when args == 1 && Direction(t[1]) is { } d:
                return step with { Kind = TourStepKind.Swipe, Direction = d };
            case "swipe":
                problem = "swipe needs up, down, left or right";
                return null;
            // Seconds accepts zero, so a drag needs the extra test for a length above it.
            case "drag" when args == 5 && Point(t[1], t[2], out var a) && Point(t[3], t[4], out var b) && Seconds(t[5], out var ds) && ds > 0:
                return step with { Kind = TourStepKind.Drag, From = a, To = b, Seconds = ds };
            case "drag":
                problem = "drag needs X1 Y1 X2 Y2 on the design canvas and a length in seconds above 0";
                return null;
            // Enum.TryParse also accepts numeric text, so a leading digit is refused and "key 5"
            // fails even if a Key has that value. Indexing the first character works because
            // Tokenize never makes an empty unquoted token.
            case "key" when args == 1 && !t[1].Quoted && Enum.TryParse<Key>(t[1].Value, ignoreCase: true, out var key) && Enum.IsDefined(key) && !char.IsDigit(t[1].Value[0]):
                return step with { Kind = TourStepKind.Key, Key = key };
            case "key":
                problem = $"key needs one of {string.Join(", ", Enum.GetNames<Key>())}";
                return null;
            case "type" when args == 1 && t[1].Quoted:
                return step with { Kind = TourStepKind.Type, Text = t[1].Value };
            case "type":
                problem = "type needs the quoted text to type";
                return null;
            // Quoting is not checked, so a name with spaces can be given in quotes.
            case "shot" when args == 1 && IsSafeShotName(t[1].Value):
                return step with { Kind = TourStepKind.Shot, Text = t[1].Value };
            case "shot":
                problem = "shot needs a relative file name ending in .png, without '..' (it is written under the run's screenshot folder)";
                return null;
            case "expect" or "expect-not" when args == 1 && t[1].Quoted:
                return step with { Kind = verb == "expect" ? TourStepKind.Expect : TourStepKind.ExpectNot, Text = t[1].Value };
            // On is true for "on", false for "off" and null when the line names only the node. The
            // state must be unquoted.
            case "expect" when args is 1 or 2 && NodePath(t[1], out var node) && (args == 1 || t[2] is { Quoted: false, Value: "on" or "off" }):
                return step with { Kind = TourStepKind.ExpectNode, Text = node, On = args == 1 ? null : t[2].Value == "on" };
            case "expect-not" when args == 1 && NodePath(t[1], out var absent):
                return step with { Kind = TourStepKind.ExpectNoNode, Text = absent };
            case "expect" or "expect-not":
                problem = $"{verb} needs a text in quotes" + (verb == "expect" ? ", or #name with on or off for a switch" : ", or #name");
                return null;
            case "clock" when args == 1 && !t[1].Quoted && ParseDuration(t[1].Value) is { } by:
                return step with { Kind = TourStepKind.Clock, By = by };
            case "clock":
                problem = "clock needs a forward move such as +45m, +2h, +1d or +1d12h";
                return null;
            case "restart" when args == 0:
                return step with { Kind = TourStepKind.Restart };
            case "quit" when args == 0:
                return step;
            case "restart" or "quit":
                problem = $"{verb} takes nothing after it";
                return null;
            default:
                problem = $"unknown step '{t[0].Value}'; the steps are {StepList}";
                return null;
        }
    }

    /// <summary>
    /// Parsing comes before the quote test so that the out value is assigned on each path. The
    /// invariant culture makes "1.5" mean the same on any system; the range test includes both 0
    /// and 3600.
    /// </summary>
    private static bool Seconds((string Value, bool Quoted) t, out double seconds) =>
        double.TryParse(t.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && !t.Quoted
        && double.IsFinite(seconds) && seconds >= 0 && seconds <= MaxSeconds;

    private static bool Point((string Value, bool Quoted) x, (string Value, bool Quoted) y, out Vector2 point)
    {
        point = default;
        // Both canvas edges are included. The range is written as a negated "inside" test because
        // comparisons with NaN are false, so NaN is refused as well.
        if (x.Quoted || y.Quoted
            || !float.TryParse(x.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var px)
            || !float.TryParse(y.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var py)
            || !(px >= 0 && px <= Canvas.DesignSize.X && py >= 0 && py <= Canvas.DesignSize.Y))
        {
            return false;
        }

        point = new Vector2(px, py);
        return true;
    }

    private static bool NodePath((string Value, bool Quoted) t, out string path)
    {
        // Strips the '#', so "#Panel/Close" gives "Panel/Close". A lone "#" gives an empty path
        // and fails, and so does an empty segment, as in "#Panel//Close".
        path = t.Value.Length > 1 && !t.Quoted && t.Value[0] == '#' ? t.Value[1..] : string.Empty;
        return path.Length > 0 && !path.Split('/').Any(string.IsNullOrEmpty);
    }

    /// <summary>
    /// Matching is case-sensitive: "Up" gives null, and the swipe line is rejected.
    /// </summary>
    private static SwipeDirection? Direction((string Value, bool Quoted) t) => t.Quoted ? null : t.Value switch
    {
        "up" => SwipeDirection.Up,
        "down" => SwipeDirection.Down,
        "left" => SwipeDirection.Left,
        "right" => SwipeDirection.Right,
        _ => null,
    };

    /// <summary>Splits a line into words and quoted texts, dropping a '#' comment that starts a word outside quotes.</summary>
    private static bool Tokenize(string line, out List<(string Value, bool Quoted)> tokens, out string? problem)
    {
        tokens = [];
        problem = null;
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            // "#" at the start of a line or after a space begins a comment, except "#name" as the argument of tap, expect, expect-not or wait-until.
            if (c == '#' && (tokens.Count == 0 || !(tokens[0].Value is "tap" or "expect" or "expect-not" or "wait-until") || tokens.Count > 1 || i + 1 >= line.Length || char.IsWhiteSpace(line[i + 1])))
            {
                // In "tap #Close # note" the first '#' directly follows the verb and starts a
                // name, while the second ends the line. In "tap # note" the space after '#' makes
                // it a comment, and ParseStep then reports the missing argument.
                break;
            }

            if (c == '"')
            {
                var text = new StringBuilder();
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    // Only \" and \\ are escapes; a backslash before another character stays in
                    // the text as written.
                    if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    {
                        text.Append(line[i + 1]);
                        i += 2;
                        continue;
                    }

                    if (line[i] == '"')
                    {
                        closed = true;
                        i++;
                        break;
                    }

                    text.Append(line[i++]);
                }

                if (!closed)
                {
                    problem = "a text in quotes is not closed";
                    return false;
                }

                // The flag keeps the label "#Close" in quotes apart from the node name #Close.
                // Empty quotes still give a token, with empty text.
                tokens.Add((text.ToString(), true));
                continue;
            }

            var start = i;
            // A quote ends a word even without a space, so tap"OK" gives two tokens. A '#' inside
            // a word does not end it, so a comment needs whitespace or a closing quote before it.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"')
            {
                i++;
            }

            tokens.Add((line[start..i], false));
        }

        return true;
    }

    /// <summary>
    /// The anchors demand that the whole value match, with a leading plus and at least one part.
    /// Units are lower case, and a fraction needs a digit before the point: "+0.5h" matches, "+.5h"
    /// does not.
    /// </summary>
    [GeneratedRegex(@"^\+(?<part>\d+(\.\d+)?[dhms])+$", RegexOptions.CultureInvariant)]
    private static partial Regex DurationPattern();
}

using System.Text.RegularExpressions;
using QuokkaGame.Core;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

/// <summary>
/// The texts a frame draws, gathered across a walk through the game, and the check that a non-Latin language draws no
/// Latin word but names and numbers.
/// </summary>
internal static partial class DrawnTexts
{
    /// <summary>Every text the renderer would draw now: shown, not empty, not fully faded; kept with where it was first seen.</summary>
    public static void Record(GameHarness game, string where, Dictionary<string, string> seen)
    {
        foreach (var scene in game.Engine.LoadedScenes)
        {
            Walk(scene.Root, where, seen);
        }
    }

    /// <summary>The seen texts with a Latin word or an English digit group, each with where it was seen.</summary>
    public static List<string> Latin(GameHarness game, Dictionary<string, string> seen)
    {
        var allowed = Allowed(game);
        return seen.Where(s => HasLatinWord(s.Key, allowed) || HasEnglishDigitGroups(s.Key)).Select(s => $"{s.Value}: \"{s.Key}\"").ToList();
    }

    private static void Walk(Node node, string where, Dictionary<string, string> seen)
    {
        if (!node.ActiveSelf || (node.GetComponent<FadeGroup>() is { } group && group.Alpha <= 0.01f))
        {
            return;
        }

        if (node.GetComponent<Text>() is { Enabled: true } text && text.Value.Trim().Length > 0 && text.Color.A > 0.01f)
        {
            seen.TryAdd(text.Value, where + " / " + node.Name);
        }

        foreach (var child in node.Children)
        {
            Walk(child, where, seen);
        }
    }

    private static string[] Allowed(GameHarness game) =>
    [
        "Quokka Hearts", BuildConstants.GetFullVersionString(),
        .. LanguageWindowLayout.OwnNames.Values,
        .. (game.Balance.girlsProfiles ?? []).Select(p => p.name),
    ];

    public static bool HasLatinWord(string text, IEnumerable<string> allowed)
    {
        var rest = Markup().Replace(text, " ");
        foreach (var name in allowed.Where(a => a.Length > 0).OrderByDescending(a => a.Length))
        {
            rest = rest.Replace(name, " ", StringComparison.Ordinal);
        }

        // A multiplier ("x2") is a number, not a word.
        return LatinWord().IsMatch(Multiplier().Replace(rest, " "));
    }

    public static bool HasEnglishDigitGroups(string text) => EnglishDigitGroups().IsMatch(text);

    [GeneratedRegex(@"\d,\d{3}(?!\d)")]
    private static partial Regex EnglishDigitGroups();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    [GeneratedRegex(@"\b[x×]\d+\b")]
    private static partial Regex Multiplier();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex LatinWord();
}

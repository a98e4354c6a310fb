namespace QuokkaGame.Tests.Architecture;

/// <summary>The game's folders depend one way: features on the interface and the core, the core on nothing of the game above it.</summary>
public sealed class FolderDependencyTests
{
    // Lower levels never see higher ones; a folder sees its own level only where the table says so. The composition
    // root (core/boot) sits on top because it binds everything; nothing but the entry point may see it.
    private static readonly (string Namespace, int Level)[] Levels =
    [
        ("QuokkaGame.Core.Records", 1),
        ("QuokkaGame.Core", 2),
        ("QuokkaGame.Core.Girls", 3),
        ("QuokkaGame.Core.Save", 4),
        ("QuokkaGame.Core.Player", 5),
        ("QuokkaGame.Core.Seams", 6),
        ("QuokkaGame.Services", 7),
        ("QuokkaGame.Content", 8),
        ("QuokkaGame.UI", 9),
        ("QuokkaGame.Slots", 10),
        ("QuokkaGame.Dating", 10),
        ("QuokkaGame.Minigames", 10),
        ("QuokkaGame.Bonus", 10),
        ("QuokkaGame.Collections", 10),
        ("QuokkaGame.Retention", 10),
        ("QuokkaGame.Tutorial", 10),
        ("QuokkaGame.Platform", 10),
        ("QuokkaGame.Messages", 10),
        ("QuokkaGame.Profile", 10),
        ("QuokkaGame.Core.Boot", 11),
        ("QuokkaGame", 12),
    ];

    [Fact]
    public void Every_namespace_of_the_game_has_a_level()
    {
        var graph = TypeReferenceGraph.Read(typeof(GameBoot).Assembly.Location);
        var namespaces = graph.Edges.Keys.SelectMany(e => new[] { e.From, e.To })
            .Concat(typeof(GameBoot).Assembly.GetTypes().Select(t => t.Namespace ?? string.Empty))
            .Where(n => n.StartsWith("QuokkaGame", StringComparison.Ordinal))
            .Distinct();
        var missing = namespaces.Where(n => LevelOf(n) is null).ToList();
        Assert.True(missing.Count == 0, "namespaces without a level (add them to the table): " + string.Join(", ", missing));
    }

    [Fact]
    public void No_folder_depends_on_one_above_it_or_beside_it()
    {
        var graph = TypeReferenceGraph.Read(typeof(GameBoot).Assembly.Location);
        var wrong = Violations(graph.Edges);
        Assert.True(wrong.Count == 0, "back-edges between the game's folders:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void A_back_edge_is_caught()
    {
        // The check itself: an edge from the core to the interface, and one between two features, must both be reported.
        var edges = new Dictionary<(string From, string To), SortedSet<string>>
        {
            [("QuokkaGame.Core", "QuokkaGame.UI")] = ["PlayerInfoController uses WindowsManager"],
            [("QuokkaGame.Slots", "QuokkaGame.Dating")] = ["SlotsController uses RoomManager"],
            [("QuokkaGame.UI", "QuokkaGame.Core")] = ["WindowsManager uses PlayerInfoController"],
        };
        var wrong = Violations(edges);
        Assert.Equal(2, wrong.Count);
        Assert.Contains(wrong, w => w.StartsWith("QuokkaGame.Core -> QuokkaGame.UI", StringComparison.Ordinal));
        Assert.Contains(wrong, w => w.StartsWith("QuokkaGame.Slots -> QuokkaGame.Dating", StringComparison.Ordinal));
    }

    private static List<string> Violations(IReadOnlyDictionary<(string From, string To), SortedSet<string>> edges)
    {
        var wrong = new List<string>();
        foreach (var ((from, to), example) in edges.OrderBy(e => e.Key.From).ThenBy(e => e.Key.To))
        {
            if (!from.StartsWith("QuokkaGame", StringComparison.Ordinal) || !to.StartsWith("QuokkaGame", StringComparison.Ordinal))
            {
                continue;
            }

            var a = LevelOf(from);
            var b = LevelOf(to);
            if (a is null || b is null || b < a)
            {
                continue;
            }

            wrong.Add($"{from} -> {to}: {string.Join(", ", example)}");
        }

        return wrong;
    }

    private static int? LevelOf(string ns)
    {
        // The longest listed prefix decides, so a feature's sub-folders share its level; the root counts only as itself.
        var best = -1;
        int? level = null;
        foreach (var (name, value) in Levels)
        {
            var prefix = name != "QuokkaGame" && ns.StartsWith(name + ".", StringComparison.Ordinal);
            if ((ns == name || prefix) && name.Length > best)
            {
                best = name.Length;
                level = value;
            }
        }

        return level;
    }
}

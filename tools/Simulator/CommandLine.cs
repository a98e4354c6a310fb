/*
 * Turns the argument list into an immutable CommandLine record, or into a message when the
 * arguments are wrong. Parse walks the list once, and its local functions take an option's values
 * and move the shared index past them. Helpers report bad input by throwing FormatException, which
 * Parse catches and returns as text, so callers test Error rather than catch it. Options that were
 * not given keep their defaults, or stay null for the caller to settle.
 */
using System.Globalization;

namespace Simulator;

/// <summary>The simulator's command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The defaults named here are written out again in the property initialisers below; change
    /// both together.
    /// </summary>
    public const string Usage = """
        Economy simulator: plays N players over D days of game time with the game's own rules, no rendering.

        usage: dotnet run --project tools/Simulator -c Release -- [options]
          --players N          players to simulate (default 1000), shared out between the policies in turn
          --days D             days of game time (default 60)
          --seed S             seed of the players' dice (default 1); the same seed plays the same players
          --balance FILE       balance file (default content/configs/balance.json)
          --compare A B        run the same players and seeds on balance files A and B and chart B minus A
          --rooms N            rooms in the room list (default: the cast's rooms, else 8)
          --quests FILE        quests file (default content/texts/quests.json; "none" plays without quests)
          --policies LIST      comma-separated policies (default casual,engaged,returner)
          --threads N          worker threads (default: one per core)
          --out DIR            where the CSV files and charts go (default sim-out)
          --help               this text
        """;

    public int Players { get; init; } = 1000;

    public int Days { get; init; } = 60;

    public int Seed { get; init; } = 1;

    public string? Balance { get; init; }

    public (string A, string B)? Compare { get; init; }

    public int? Rooms { get; init; }

    public string? Quests { get; init; }

    /// <summary>
    /// The class is qualified with its namespace because this property's own name would hide it.
    /// </summary>
    public IReadOnlyList<PlayerPolicy> Policies { get; init; } = Simulator.Policies.All;

    public int? Threads { get; init; }

    public string Out { get; init; } = "sim-out";

    /// <summary>
    /// Only sets a flag. Parsing goes on, so a wrong option elsewhere still gives an error instead
    /// of this record.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Parses <paramref name="args"/>; a message instead when they are wrong.</summary>
    public static (CommandLine? Line, string? Error) Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index onto the value, so the loop's next step lands on the
            // following option. At the end of the list the error names the option.
            string Next()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException(arg + " needs a value");
                }

                return args[++i];
            }

            int Count(int min, int max)
            {
                var text = Next();
                // NumberStyles.None accepts digits only, so "-5", "+5" and "1,000" are refused. A
                // number too large for int fails to parse and gets the same message; min and max
                // themselves are allowed.
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                {
                    throw new FormatException($"{arg} takes a whole number from {min} to {max}, not '{text}'");
                }

                return n;
            }

            try
            {
                // Each option copies the record with one property changed, so when an option is
                // repeated the last one wins. The two Next calls of --compare run left to right,
                // making the first file A and the second B.
                line = arg switch
                {
                    "--players" => line with { Players = Count(1, 1_000_000) },
                    "--days" => line with { Days = Count(1, 3650) },
                    "--seed" => line with { Seed = Count(0, int.MaxValue) },
                    "--balance" => line with { Balance = Next() },
                    "--compare" => line with { Compare = (Next(), Next()) },
                    "--rooms" => line with { Rooms = Count(1, 1000) },
                    "--quests" => line with { Quests = Next() },
                    "--policies" => line with { Policies = ParsePolicies(Next()) },
                    "--threads" => line with { Threads = Count(1, 1024) },
                    "--out" => line with { Out = Next() },
                    "--help" or "-h" => line with { Help = true },
                    _ => throw new FormatException("unknown option " + arg),
                };
            }
            catch (FormatException e)
            {
                // The first fault ends the parsing; the options read so far are dropped.
                return (null, e.Message);
            }
        }

        // Checked after the loop so that the order of the two options does not matter.
        if (line.Compare is not null && line.Balance is not null)
        {
            return (null, "--balance and --compare do not go together");
        }

        return (line, null);
    }

    private static PlayerPolicy[] ParsePolicies(string list)
    {
        // Blank entries are dropped and names trimmed: "casual, ,engaged" gives two names, while
        // "," gives none and is refused below.
        var names = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.Length == 0)
        {
            throw new FormatException("--policies needs at least one policy");
        }

        // Keeps the order given, and repeats too. The array is filled right here, so an unknown
        // name throws inside Parse's try block and becomes a message.
        return [.. names.Select(n => Simulator.Policies.Find(n)
            ?? throw new FormatException($"unknown policy '{n}' (known: {string.Join(", ", Simulator.Policies.All.Select(p => p.Name))})"))];
    }
}

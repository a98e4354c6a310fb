/*
 * Runs the simulator from the command line: it parses the arguments, settles the input paths,
 * simulates each balance file in turn and writes tables to the terminal and CSV files and charts
 * to the output folder. One balance file gives a single report; a pair gives two reports with
 * prefixed names plus a comparison. Bad arguments, a missing input or a balance file the builder
 * refuses end it with exit code 2, while help and success return 0. Files are written only after
 * all runs have finished.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Simulator;

var (line, error) = CommandLine.Parse(args);
if (line is null)
{
    Console.Error.WriteLine("simulator: " + error);
    Console.Error.WriteLine("run with --help for the options");
    return 2;
}

if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var root = RepoRoot();
// Without a repository root the default paths stay relative, so they resolve against the current
// directory.
string InRepo(string relative) => root is null ? relative : Path.Combine(root, relative);
// The option wins, then the number of rooms in the cast file, then 8.
var rooms = line.Rooms ?? CastRooms(InRepo("content/cast.json")) ?? 8;
var quests = line.Quests switch
{
    "none" => null,
    null => InRepo("content/texts/quests.json"),
    var path => path,
};
// GameSetup.FromFiles turns a missing quests file into a game without quests, so a mistyped path
// has to be stopped here.
if (quests is not null && !File.Exists(quests))
{
    Console.Error.WriteLine($"simulator: quests file {quests} not found");
    return 2;
}

// A pair to compare takes precedence over a single balance file, and its order decides which run
// becomes a and which b.
var balances = line.Compare is { } pair ? new[] { pair.A, pair.B } : [line.Balance ?? InRepo("content/configs/balance.json")];
foreach (var file in balances)
{
    if (!File.Exists(file))
    {
        Console.Error.WriteLine($"simulator: balance file {file} not found");
        return 2;
    }
}

Directory.CreateDirectory(line.Out);
// Both runs share one options object, which gives Comparison the equal days and policy order it
// relies on.
var options = new SimOptions(line.Players, line.Days, line.Seed, line.Policies) { Threads = line.Threads };
var results = new List<SimResult>();
foreach (var file in balances)
{
    GameSetup setup;
    try
    {
        setup = GameSetup.FromFiles(file, rooms, quests);
    }
    catch (ContentBuilder.ContentError e)
    {
        Console.Error.WriteLine("simulator: " + e.Message);
        return 2;
    }

    var bar = new ProgressBar(setup.Name, options.Players, Console.Error, Console.IsErrorRedirected);
    // Draws the empty bar at once, before the simulation reports any progress.
    bar.Report(0);
    var result = Simulation.Run(setup, options, bar.Report);
    results.Add(result);
    Console.WriteLine();
    // The floor of 0.001 seconds keeps the player-days rate from dividing by zero on a very short
    // run.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{setup.Name}: {options.Players} players × {options.Days} days in {result.Elapsed.TotalSeconds:0.0} s on {options.Threads ?? Environment.ProcessorCount} threads ({options.Players * options.Days / Math.Max(0.001, result.Elapsed.TotalSeconds):0} player-days/s)"));
    Reports.WriteTable(result, Console.Out);
}

if (results.Count == 1)
{
    var result = results[0];
    WriteRun(result, line.Out, string.Empty);
}
else
{
    WriteRun(results[0], line.Out, "a-");
    WriteRun(results[1], line.Out, "b-");
    // The block closes the writer, and so flushes the file, before the charts are drawn.
    using (var csv = new StreamWriter(Path.Combine(line.Out, "compare.csv")))
    {
        Comparison.Write(results[0], results[1], csv);
    }

    foreach (var metric in new[] { Metric.Money, Metric.EnergyAtOpen, Metric.EnergyIncome, Metric.Stages, Metric.Rooms })
    {
        Charts.Difference(results[0], results[1], metric, Path.Combine(line.Out, "compare-" + metric.Name() + ".png"));
    }

    Comparison.WriteTable(results[0], results[1], Console.Out);
}

Console.WriteLine();
Console.WriteLine("wrote " + Path.GetFullPath(line.Out));
return 0;

static void WriteRun(SimResult result, string folder, string prefix)
{
    // The prefix keeps two runs apart in one folder: "a-" turns daily.csv into a-daily.csv, and a
    // single run passes an empty prefix.
    string At(string name) => Path.Combine(folder, prefix + name);
    using (var csv = new StreamWriter(At("daily.csv")))
    {
        Reports.WriteDaily(result, csv);
    }

    using (var csv = new StreamWriter(At("rooms.csv")))
    {
        Reports.WriteRooms(result, csv);
    }

    using (var csv = new StreamWriter(At("income.csv")))
    {
        Reports.WriteIncome(result, csv);
    }

    Charts.Spread(result, Metric.Money, $"Money over {result.Options.Days} days ({result.Name})", At("money.png"));
    Charts.Spread(result, Metric.EnergyAtOpen, $"Energy at the day's first session, after the refill and before spending ({result.Name})", At("energy.png"));
    Charts.Spread(result, Metric.EnergyIncome, $"Energy received per day, every source ({result.Name})", At("energy-income.png"));
    Charts.Spread(result, Metric.EnergyAtDayEnd, $"Energy left at the day's end ({result.Name})", At("energy-day-end.png"));
    var top = new QuokkaGame.Core.GlobalConstants().GirlFlirtProgressMax;
    foreach (var policy in result.Options.Policies)
    {
        Charts.RoomStages(result, policy, top, At("stages-" + policy.Name + ".png"));
    }

    Charts.Income(result, At("income.png"));
    Charts.Income(result, At("income-energy.png"), energy: true);
}

// Climbs from the current directory to the drive's root, then does the same from the program's own
// folder, and returns the first directory holding the solution file, or null if neither path has
// one.
static string? RepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "QuokkaHearts.slnx")))
            {
                return dir.FullName;
            }
        }
    }

    return null;
}

// Gives null when the file is missing, is not valid JSON, or has no non-empty "rooms" array, so
// that the caller falls back to its default; errors from reading the file itself are not caught.
static int? CastRooms(string path)
{
    try
    {
        return File.Exists(path) && JObject.Parse(File.ReadAllText(path))["rooms"] is JArray list && list.Count > 0 ? list.Count : null;
    }
    catch (Newtonsoft.Json.JsonException)
    {
        return null;
    }
}

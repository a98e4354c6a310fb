using Newtonsoft.Json.Linq;
using QuokkaGame.Core;

namespace QuokkaGame.Tests.Window;

/// <summary>The safe and tap-game tours played by the built game, in two languages: each save holds what its bonus game paid.</summary>
[Trait("Category", "Window")]
public sealed class BonusTourWindowTests
{
    [WindowTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_safe_tour_counts_its_two_money_doors_in_and_opens_the_chest(string language)
    {
        var (save, log) = Play("safe.tour", language);
        var balance = new GlobalConstants();
        Assert.Contains("slot spin at bet 1: LoveToken, LoveToken, LoveToken", log);
        // The spin's bet is taken from the energy; its three tokens pay nothing of their own.
        Assert.Equal(balance.StartMoney + 3000 + 3000, (int)save["Money"]!);
        Assert.Equal(1, Count(log, "------------"));
    }

    [WindowTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_tap_game_tour_wins_with_three_hits(string language)
    {
        var (save, log) = Play("tap-game.tour", language);
        var balance = new GlobalConstants();
        Assert.Contains("slot spin at bet 1: TapMinigame, TapMinigame, TapMinigame", log);
        Assert.Equal(3 * balance.TapMiniGameProgressStep1, (float)save["TapMinigameProgress"]!, 0.0001f);
        Assert.Equal(balance.StartMoney, (int)save["Money"]!);
    }

    private static (JObject Save, string Log) Play(string tour, string language)
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(["--play", Path.Combine(Repo(), "tests", "tours", tour), "--data-dir", data.Path, "--lang", language], timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, $"{tour} in {language}: exit {run.ExitCode}\n{run.Stderr}");
        var save = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "SaveFiles", "SaveFile.bin"))).SelectToken("$..PlayerInfoSaveEntry")!;
        return (save, File.ReadAllText(Path.Combine(data.Path, "logs", "game.log")));
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    private static string Repo()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "QuokkaHearts.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return dir;
    }
}

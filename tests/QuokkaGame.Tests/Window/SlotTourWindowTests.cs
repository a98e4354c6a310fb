/*
 * Plays a scripted slot tour in the built game, then works out from its log what money and energy
 * the player should have. The balance table gives the starting amounts and the slot rules; each
 * logged quest reward, free energy payment and spin is applied to an ExpectedLedger in log order.
 * The totals are then compared with the save file, so the random draws need no fixed seed.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using QuokkaGame.Core;
using QuokkaGame.Slots;
using QuokkaGame.Tests.Slots;

namespace QuokkaGame.Tests.Window;

/// <summary>The twenty-spin tour played by the built game: its save holds what the rules pay for the draws it logged.</summary>
[Trait("Category", "Window")]
public sealed class SlotTourWindowTests
{
    /// <summary>
    /// These prefixes and the field layout parsed below must match the game's log text; a changed
    /// spin prefix shows up as a wrong spin count.
    /// </summary>
    private const string SpinLine = "slot spin at bet ";
    private const string QuestLine = "quest reward paid: ";
    private const string FreeEnergyLine = "free energy paid: ";

    // The tour names nodes only, so the same steps play, and pay the same, in another language.
    [WindowTheory]
    [InlineData("en")]
    [InlineData("de")]
    public void Twenty_spins_end_with_the_money_and_energy_the_rules_give_for_the_draws_and_the_save_holds_them(string language)
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(["--play", Path.Combine(Repo(), "tests", "tours", "slot-twenty.tour"), "--data-dir", data.Path, "--lang", language], timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var balance = new GlobalConstants();
        var table = File.ReadAllText(Path.Combine(Repo(), "build", "content-host", "configs", "balance.json"));
        GlobalConstantsLoader.UpdateGlobalConstants(balance, table, 0);
        var expected = new ExpectedLedger(SlotBalance.FromConstants(balance), balance.StartMoney, balance.StartEnergy);
        var spins = 0;
        foreach (var raw in File.ReadLines(Path.Combine(data.Path, "logs", "game.log")))
        {
            // Cuts everything up to the first "] ", leaving the bare message for the prefix
            // checks.
            var line = raw[(raw.IndexOf("] ", StringComparison.Ordinal) + 2)..];
            if (line.StartsWith(QuestLine, StringComparison.Ordinal))
            {
                // A line ending in ", money 700, energy 3" gives "money 700" and "energy 3" as
                // parts 1 and 2, so the text before them must hold no comma followed by a space.
                var parts = line.Split(", ");
                expected.Add(int.Parse(parts[1]["money ".Length..], CultureInfo.InvariantCulture), int.Parse(parts[2]["energy ".Length..], CultureInfo.InvariantCulture));
            }
            else if (line.StartsWith(FreeEnergyLine, StringComparison.Ordinal))
            {
                expected.Add(0, int.Parse(line[FreeEnergyLine.Length..], CultureInfo.InvariantCulture));
            }
            else if (line.StartsWith(SpinLine, StringComparison.Ordinal))
            {
                spins++;
                // The prefix has no colon, so the first one ends the bet; colon + 2 then skips ":
                // " to reach the three item names.
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                var bet = int.Parse(line[SpinLine.Length..colon], CultureInfo.InvariantCulture);
                var items = line[(colon + 2)..].Split(", ").Select(Enum.Parse<SlotItem>).ToArray();
                expected.Spin(new SlotResult(items[0], items[1], items[2]), bet);
            }
        }

        // Guards the comparison below: without it, spins missing from the log would show only as a
        // puzzling difference in money.
        Assert.Equal(20, spins);
        var save = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "SaveFiles", "SaveFile.bin"))).SelectToken("$..PlayerInfoSaveEntry")!;
        Assert.Equal(expected.Money, (int)save["Money"]!);
        Assert.Equal(expected.Energy, (int)save["Energy"]!);
    }

    private static string Repo()
    {
        var dir = AppContext.BaseDirectory;
        // Climbs from the test binaries to the folder holding the solution file, so the test does
        // not depend on the working directory.
        while (!File.Exists(Path.Combine(dir, "QuokkaHearts.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return dir;
    }
}

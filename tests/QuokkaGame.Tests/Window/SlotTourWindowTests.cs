using System.Globalization;
using Newtonsoft.Json.Linq;
using QuokkaGame.Core;
using QuokkaGame.Slots;

namespace QuokkaGame.Tests.Window;

/// <summary>The twenty-spin tour played by the built game: its save holds what the rules pay for the draws it logged.</summary>
[Trait("Category", "Window")]
public sealed class SlotTourWindowTests
{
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
        var rules = SlotBalance.FromConstants(balance);
        var money = balance.StartMoney;
        var energy = balance.StartEnergy;
        var tokens = 0;
        var stage = 0;
        var paid = new List<int>();
        var spins = 0;
        foreach (var raw in File.ReadLines(Path.Combine(data.Path, "logs", "game.log")))
        {
            var line = raw[(raw.IndexOf("] ", StringComparison.Ordinal) + 2)..];
            if (line.StartsWith(QuestLine, StringComparison.Ordinal))
            {
                var parts = line.Split(", ");
                money += int.Parse(parts[1]["money ".Length..], CultureInfo.InvariantCulture);
                energy += int.Parse(parts[2]["energy ".Length..], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith(FreeEnergyLine, StringComparison.Ordinal))
            {
                energy += int.Parse(line[FreeEnergyLine.Length..], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith(SpinLine, StringComparison.Ordinal))
            {
                spins++;
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                var bet = int.Parse(line[SpinLine.Length..colon], CultureInfo.InvariantCulture);
                var items = line[(colon + 2)..].Split(", ").Select(Enum.Parse<SlotItem>).ToArray();
                energy -= bet;
                Pay(rules, new SlotResult(items[0], items[1], items[2]), bet, ref money, ref energy, ref tokens, ref stage, paid);
            }
        }

        Assert.Equal(20, spins);
        var save = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(data.Path, "SaveFiles", "SaveFile.bin"))).SelectToken("$..PlayerInfoSaveEntry")!;
        Assert.Equal(money, (int)save["Money"]!);
        Assert.Equal(energy, (int)save["Energy"]!);
    }

    private static void Pay(SlotBalance rules, SlotResult r, int bet, ref int money, ref int energy, ref int tokens, ref int stage, List<int> paid)
    {
        if (!r.IsThreeOfAKind)
        {
            money += rules.PairPayout(r.First, bet);
            return;
        }

        switch (r.First)
        {
            case SlotItem.Jackpot:
                money += rules.JackpotPayout(bet);
                break;
            case SlotItem.Energy:
                energy += rules.EnergyReward * bet;
                break;
            case SlotItem.MoneySmall:
                money += rules.MoneySmallReward * bet * rules.MoneyMultiplier;
                break;
            case SlotItem.MoneyMedium:
                money += rules.MoneyMediumReward * bet * rules.MoneyMultiplier;
                break;
            case SlotItem.EventToken:
                EventTokenTrack.Add(rules.Stages, ref tokens, ref stage, rules.FlowerReward * bet, paid);
                foreach (var s in paid)
                {
                    money += rules.Stages[s].Type == EventTokenRewardType.Money ? rules.Stages[s].Amount : 0;
                    energy += rules.Stages[s].Type == EventTokenRewardType.Energy ? rules.Stages[s].Amount : 0;
                }

                break;
        }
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

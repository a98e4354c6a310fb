/*
 * Plays the slot machine through SlotRig: a test sets the player's state, queues the draw in
 * rig.Random, taps buttons by name and steps game time until the reels settle, then compares
 * money, energy and tokens with worked amounts. Some rewards wait for a touch after the spin has
 * settled, so the order of stepping and tapping matters. Refused spins must also leave the screen
 * free, which AssertUnlocked checks. The last test queues nothing and holds twenty seeded spins
 * against ExpectedLedger.
 */
using QuokkaGame.Slots;
using QuokkaGame.Tests.Screens;
using VelaEngine.UI;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Tests.Slots;

/// <summary>The slot machine played headless through its buttons: what a player pays, sees and gets.</summary>
public sealed class SlotPlayTests
{
    // Weighted values that land on each symbol with the default weights (cumulative 10, 25, 70, 80, 90, 100, 110).
    private const int JackpotValue = 0;
    /// <summary>
    /// 50 falls between the cumulative bounds 25 and 70, the third band; 95 below falls between 90
    /// and 100, the sixth.
    /// </summary>
    private const int MoneySmallValue = 50;
    private const int EventTokenValue = 95;
    /// <summary>
    /// The lowest roll of 0 to 99 gives three of a kind, so QueueSpin needs no third value. The
    /// highest, 99, gives a pair, and the third symbol is then drawn separately.
    /// </summary>
    private const int ForceThree = 0;
    private const int ForcePair = 99;

    private static void AssertUnlocked(SlotRig rig)
    {
        Assert.False(rig.Slots.CameraMovementLocked);
        Assert.Equal(0, rig.Windows.OpenedWindowsCount);
        Assert.True(rig.Main.swipesEnabled);
    }

    [Fact]
    public void Too_little_energy_refuses_the_spin_before_anything_is_paid_and_exact_energy_spins_down_to_zero()
    {
        using var rig = new SlotRig();
        rig.SetBet(3);
        rig.Player.Energy = 2;
        var money = rig.Player.Money;
        rig.Tap("SpinButton");
        rig.Game.StepSeconds(0.2);
        Assert.Equal(2, rig.Player.Energy);
        Assert.Equal(money, rig.Player.Money);
        Assert.False(rig.Slots.IsSpinning);
        Assert.True(rig.EnergyForAdsAsked);
        AssertUnlocked(rig);

        // Energy equal to the bet is enough: 3 - 3 = 0. The pair then pays 200 × 3 × 5 = 3,000,
        // the middle factor being the bet.
        rig.Player.Energy = 3;
        rig.Random.QueueSpin(ForcePair, MoneySmallValue, JackpotValue);
        rig.SpinAndSettle();
        Assert.Equal(0, rig.Player.Energy);
        Assert.Equal(money + (200 * 3 * 5), rig.Player.Money);
        AssertUnlocked(rig);
    }

    [Fact]
    public void A_double_press_pays_and_spins_once()
    {
        using var rig = new SlotRig();
        rig.Player.Energy = 10;
        var spin = rig.Node("SpinButton").GetComponent<Button>()!;
        rig.Random.QueueSpin(ForcePair, MoneySmallValue, JackpotValue);

        // Two clicks delivered in one frame, before the spin's routine has run a step.
        spin.Click();
        spin.Click();
        // The energy is already 10 - 1 = 9 before any step, so the first click takes the price at
        // once and the second must be refused there and then.
        Assert.Equal(9, rig.Player.Energy);
        rig.Game.Step();
        Assert.False(spin.IsInteractable);
        rig.Game.StepUntil(() => !rig.Slots.IsSpinning, 10);
        Assert.Equal(9, rig.Player.Energy);
    }

    [Fact]
    public void Bets_are_changed_by_their_buttons_and_not_while_the_reels_turn()
    {
        using var rig = new SlotRig();
        // The lowest bet is 1, so this cannot go below it. The repeated 5 in the list checks the
        // same at the top end.
        rig.Tap("BetPrevious");
        Assert.Equal(1, rig.Slots.GetCurrentBet());
        foreach (var expected in new[] { 2, 3, 5, 5 })
        {
            rig.Tap("BetNext");
            Assert.Equal(expected, rig.Slots.GetCurrentBet());
        }

        Assert.Contains("Bet x5", rig.Game.Platform.Graphics.TextsDrawn);
        rig.Player.Energy = 20;
        rig.Tap("SpinButton");
        rig.Game.StepSeconds(0.1);
        Assert.True(rig.Slots.IsSpinning);
        // Calls the controller directly, so the refusal has to come from it and not only from a
        // disabled button.
        rig.Slots.BetPrevious();
        Assert.Equal(5, rig.Slots.GetCurrentBet());
    }

    [Fact]
    public void A_pair_of_jackpots_at_bet_2_pays_5000_and_the_reels_stop_on_the_drawn_symbols()
    {
        using var rig = new SlotRig();
        rig.SetBet(2);
        var money = rig.Player.Money;
        rig.Random.QueueSpin(ForcePair, JackpotValue, MoneySmallValue);
        rig.SpinAndSettle();
        // The pair fills the first two places and the third value the last; the reels must then
        // show the same symbols in the same order.
        Assert.Equal(new SlotResult(SlotItem.Jackpot, SlotItem.Jackpot, SlotItem.MoneySmall), rig.Slots.currentResult);
        Assert.Equal([SlotItem.Jackpot, SlotItem.Jackpot, SlotItem.MoneySmall], rig.Slots.slots.Select(r => r.ShownItem()));
        Assert.Equal(money + 5000, rig.Player.Money);
        Assert.Equal("5,000", rig.Slots.moneyRewardLabel!.Value);
    }

    [Fact]
    public void A_jackpot_at_bet_3_is_paid_only_when_taken_after_the_hint_in_ten_steps_of_6000()
    {
        using var rig = new SlotRig();
        rig.SetBet(3);
        var money = rig.Player.Money;
        rig.Random.QueueSpin(ForceThree, JackpotValue);
        rig.SpinAndSettle();
        var jackpot = Assert.IsType<JackPotEffect>(rig.Effects.ShownReward);
        Assert.Equal(60_000, rig.Slots.jackPotAmount);

        // Before the hint a touch does nothing.
        rig.Game.StepSeconds(1.5);
        Assert.False(jackpot.canGrab);
        rig.TapScreen();
        Assert.Same(jackpot, rig.Effects.ShownReward);
        rig.Game.StepUntil(() => jackpot.canGrab, 5);
        Assert.Equal(60_000, jackpot.ShownAmount);
        // Three more seconds without a touch must not pay anything, even though the full amount is
        // already shown.
        rig.Game.StepSeconds(3);
        Assert.Equal(money, rig.Player.Money);

        rig.TapScreen();
        Assert.Null(rig.Effects.ShownReward);
        var seen = new List<int>();
        var last = rig.Player.Money;
        // Records each change of money until ten are seen or the time runs out. Two payments
        // between checks would show as 12,000 and fail, and the total of 10 × 6,000 below catches
        // a missing one.
        rig.Game.StepUntil(() =>
        {
            if (rig.Player.Money != last)
            {
                seen.Add(rig.Player.Money - last);
                last = rig.Player.Money;
            }

            return seen.Count == 10;
        }, 4);
        Assert.All(seen, step => Assert.Equal(6000, step));
        Assert.Equal(money + 60_000, rig.Player.Money);
        rig.TapScreen();
        rig.Game.StepSeconds(2);
        Assert.Equal(money + 60_000, rig.Player.Money);
    }

    [Fact]
    public void Event_tokens_at_bet_5_pay_the_first_stage_once_and_its_takeable_reward_pays_nothing_more()
    {
        using var rig = new SlotRig();
        rig.SetBet(5);
        rig.Player.Energy = 20;
        rig.Player.EventTokens = 9;
        rig.Player.CurrentEventTokenStage = 0;
        rig.Player.NextEventTokenRewardReset = rig.Game.Clock.GetUtcNow().AddHours(5);
        var money = rig.Player.Money;
        rig.Random.QueueSpin(ForceThree, EventTokenValue);
        rig.SpinAndSettle();
        // The bet costs 5 and the stage pays 10, so 20 becomes 25. Three tokens per bet point give
        // 15, so 9 becomes 24: the first stage is passed and the label shows progress towards the
        // next one's 30.
        Assert.Equal(20 - 5 + 10, rig.Player.Energy);
        Assert.Equal(24, rig.Player.EventTokens);
        Assert.Equal(1, rig.Player.CurrentEventTokenStage);
        Assert.Equal("24/30", rig.Slots.tokenProgressLabel!.Value);

        rig.Game.StepUntil(() => rig.Effects.ShownReward is { canGrab: true }, 6);
        rig.TapScreen();
        rig.Game.StepSeconds(3);
        // Still 25: the stage was paid by the time the spin settled, so taking the reward adds
        // nothing.
        Assert.Equal(25, rig.Player.Energy);
        Assert.Equal(money, rig.Player.Money);
        AssertUnlocked(rig);
    }

    [Fact]
    public void A_money_stage_pays_its_amount_once_and_the_chest_stage_restarts_the_window_for_a_day()
    {
        using var rig = new SlotRig();
        rig.SetBet(5);
        rig.Player.Energy = 20;
        rig.Player.EventTokens = 25;
        rig.Player.CurrentEventTokenStage = 1;
        rig.Player.NextEventTokenRewardReset = rig.Game.Clock.GetUtcNow().AddHours(5);
        var money = rig.Player.Money;
        // 25 + 15 = 40 tokens pass the 30 of this stage, which pays its 20,000 before the reward
        // is touched.
        rig.Random.QueueSpin(ForceThree, EventTokenValue);
        rig.SpinAndSettle();
        Assert.Equal(money + 20_000, rig.Player.Money);
        rig.Game.StepUntil(() => rig.Effects.ShownReward is { canGrab: true }, 6);
        rig.TapScreen();
        rig.Game.StepSeconds(3);
        Assert.Equal(money + 20_000, rig.Player.Money);

        rig.SetBet(1);
        // At bet 1 the tokens reach 95 + 3 = 98, which completes the chest stage; stage and tokens
        // both go back to 0, with nothing carried over.
        rig.Player.EventTokens = 95;
        rig.Player.CurrentEventTokenStage = 4;
        rig.Random.QueueSpin(ForceThree, EventTokenValue);
        rig.SpinAndSettle();
        var now = rig.Game.Clock.GetUtcNow();
        Assert.Equal(0, rig.Player.CurrentEventTokenStage);
        Assert.Equal(0, rig.Player.EventTokens);
        // The two seconds of slack cover game time that passes between the payout and reading the
        // clock.
        Assert.InRange(rig.Player.NextEventTokenRewardReset, now.AddDays(1).AddSeconds(-2), now.AddDays(1));
    }

    [Fact]
    public void Every_refusal_releases_the_camera_lock()
    {
        // The tutorial is not complete and has one spin left: the first spin uses it, the second
        // is refused without costing energy.
        var gates = new MainScreenRig.ScriptedGates { Complete = false, spinsCnt = 1 };
        using var rig = new SlotRig(gates);
        rig.Player.Energy = 10;
        rig.Random.QueueSpin(ForcePair, MoneySmallValue, JackpotValue);
        rig.SpinAndSettle();
        Assert.Equal(0, gates.spinsCnt);
        AssertUnlocked(rig);

        // The tutorial's budget is used up.
        rig.Tap("SpinButton");
        rig.Game.StepSeconds(0.2);
        Assert.Contains(SlotsController.SpinStepId, gates.Completed);
        Assert.Equal(9, rig.Player.Energy);
        AssertUnlocked(rig);

        // Auto-spin running out of energy.
        gates.Complete = true;
        // Two spins at bet 1 use up this energy; the extra half second below lets auto-spin try a
        // third and be refused.
        rig.Player.Energy = 2;
        rig.Tap("AutoSpin");
        Assert.True(rig.Slots.autoSpinToggle!.IsOn);
        rig.Random.QueueSpin(ForcePair, MoneySmallValue, JackpotValue);
        rig.Random.QueueSpin(ForcePair, MoneySmallValue, JackpotValue);
        rig.Tap("SpinButton");
        rig.Game.StepUntil(() => rig.Player.Energy == 0 && !rig.Slots.IsSpinning, 15);
        rig.Game.StepSeconds(0.5);
        Assert.True(rig.EnergyForAdsAsked);
        AssertUnlocked(rig);

        // The screen changes before the reels start.
        rig.Tap("AutoSpin");
        rig.Player.Energy = 5;
        rig.Tap("SpinButton");
        // Moves away with no stepping by the test since the tap, so the spin finds another screen
        // before its reels start.
        rig.Main.MoveCameraToRoom();
        rig.Game.StepSeconds(0.5);
        Assert.Equal(Screen.Room, rig.Main.GetCurrentActiveScreen());
        Assert.False(rig.Slots.IsSpinning);
        AssertUnlocked(rig);
    }

    [Fact]
    public void Twenty_spins_from_a_seed_end_with_the_money_and_energy_the_rules_give_and_the_save_holds_them()
    {
        using var rig = new SlotRig(seed: 20260301);
        rig.Player.Energy = 100;
        // Keeps free energy from arriving during the run, as the ledger here counts only what the
        // spins give.
        rig.Player.NextFreeEnergyReward = rig.Game.Clock.GetUtcNow().AddHours(2);
        rig.Player.NextEventTokenRewardReset = rig.Game.Clock.GetUtcNow().AddHours(5);
        var expected = new ExpectedLedger(SlotBalance.FromConstants(rig.Game.Balance), rig.Player.Money, rig.Player.Energy, rig.Player.EventTokens, rig.Player.CurrentEventTokenStage);
        for (var i = 0; i < 20; i++)
        {
            // Read before the spin, so the ledger charges the same bet. Ten spins at 1 and ten at
            // 2 cost 30 energy in all, so the starting 100 cannot run out.
            var bet = rig.Slots.GetCurrentBet();
            rig.SpinAndSettle();
            expected.Spin(rig.Slots.currentResult, bet);

            // Takeable rewards are taken as a player would, once their hint shows.
            if (rig.Game.StepUntil(() => rig.Effects.ShownReward is null || rig.Effects.ShownReward.canGrab, 8) >= 0 && rig.Effects.ShownReward is not null)
            {
                rig.TapScreen();
            }

            // Leaves time for a taken reward's stepwise payout to reach the player before the next
            // spin.
            rig.Game.StepSeconds(3.5);
            if (i == 9)
            {
                rig.SetBet(2);
            }
        }

        Assert.Equal(expected.Money, rig.Player.Money);
        Assert.Equal(expected.Energy, rig.Player.Energy);
        rig.Game.Saves.SaveNow();
        // The save is written in the background, so the file can be read only after this wait.
        Assert.True(rig.Game.Saves.WaitForWrites(TimeSpan.FromSeconds(10)));
        var saved = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(rig.Game.Saves.GetSaveFilePath()));
        var entry = saved.SelectToken("$..PlayerInfoSaveEntry")!;
        Assert.Equal(expected.Money, (int)entry["Money"]!);
        Assert.Equal(expected.Energy, (int)entry["Energy"]!);
    }
}

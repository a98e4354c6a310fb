/*
 * Plays the tap game through a whole booted game. AtTapGame spins three tap-game symbols and steps
 * until the tap window is open; TapAt then places the marker and presses the button, and the tests
 * read wins, progress, money and popups back from the rig. Bet, saved progress and reset time have
 * to be set in the callback that runs before the spin, because expiry is decided when the tap game
 * opens. Each test builds and disposes its own rig.
 */
using QuokkaGame.Bonus;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Tests.Bonus;

/// <summary>The tap game reached by three tap-game symbols on the slot and played with its tap button.</summary>
public sealed class TapGamePlayTests
{
    /// <summary>
    /// Lies well inside the winning zone, whose edges the theory below pins near 0.692 and 0.892.
    /// </summary>
    private const float InZone = 0.79f;
    private const float OutOfZone = 0.2f;

    private static BonusRig AtTapGame(Action<BonusRig>? before = null)
    {
        var rig = new BonusRig();
        before?.Invoke(rig);
        rig.SpinThree(BonusRig.TapGameValue);
        rig.Game.StepUntil(() => rig.TapGame.IsOpen, 5);
        rig.Game.StepSeconds(0.2);
        return rig;
    }

    /// <summary>Puts the marker at <paramref name="value"/> and taps; the wait lets the input block after a tap pass.</summary>
    private static void TapAt(BonusRig rig, float value)
    {
        rig.TapGame._gameSlider!.SetValue(value);
        rig.Game.Tap("TapButton");
        rig.Game.StepSeconds(0.9);
    }

    [Fact]
    public void Three_hits_win_and_leaving_returns_to_the_slot()
    {
        using var rig = AtTapGame();
        Assert.Equal(Screen.TapMiniGame, rig.Main.GetCurrentActiveScreen());
        TapAt(rig, InZone);
        TapAt(rig, 0.72f);
        // The third hit is played by hand: the 0.9 s wait in TapAt, added to the 0.9 s stepped
        // next, would run past the 1.2 s delay and the bubble would no longer be hidden.
        rig.TapGame._gameSlider!.SetValue(0.86f);
        rig.Game.Tap("TapButton");
        Assert.Equal(3, rig.TapGame.wins);
        // One hit is worth 0.03572, so three give 0.10716. That reaches no reward mark, which is
        // why no chest is opened at the end.
        Assert.Equal(3 * 0.03572f, rig.Player.TapMiniGameProgress, 0.0001f);
        // Her bubble comes with the popup's parts, 1.2 s after the last hit, and says her words in the game's language.
        var bubble = rig.TapGame.winPopUp!.bubble!;
        rig.Game.StepSeconds(TapMiniGamePopUp.ShowDelay - 0.3);
        Assert.True(rig.TapGame.winPopUp.IsShown);
        Assert.False(bubble.ActiveInHierarchy);
        rig.Game.StepSeconds(2.4);
        Assert.True(bubble.ActiveInHierarchy);
        Assert.Equal(rig.Game.Context.Texts.Get(TapMiniGamePopUp.GirlBubbleTextId), bubble.FindDeep("Text")!.GetComponent<VelaEngine.UI.Text>()!.Value);
        Assert.False(rig.TapGame.gameOverPopUp!.IsShown);
        rig.Game.Tap(rig.Node("WinPopUp").Find("Leave")!);
        rig.Game.StepSeconds(0.3);
        Assert.False(bubble.ActiveInHierarchy);
        rig.Game.StepSeconds(1.7);
        Assert.False(rig.TapGame.IsOpen);
        Assert.Equal(Screen.Slot, rig.Main.GetCurrentActiveScreen());
        Assert.Empty(rig.Chests.Opened);
    }

    /// <summary>
    /// The pairs 0.6915/0.6925 and 0.8915/0.8925 stand just outside and just inside each edge, so
    /// moving an edge by 0.001 fails a case.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.6915f, false)]
    [InlineData(0.6925f, true)]
    [InlineData(0.79f, true)]
    [InlineData(0.8915f, true)]
    [InlineData(0.8925f, false)]
    public void The_zone_lights_while_the_marker_is_inside_it_and_a_tap_then_hits(float value, bool inside)
    {
        using var rig = AtTapGame();
        var slider = rig.TapGame._gameSlider!;
        // With time stopped, the step that refreshes the zone light cannot carry the marker away
        // from the value under test.
        slider.TimeScale = 0f;
        slider.SetValue(value);
        rig.Game.Step();
        Assert.Equal(inside, rig.TapGame.zoneLit!.ActiveInHierarchy);
        rig.Game.Tap("TapButton");
        Assert.Equal(inside ? 1 : 0, rig.TapGame.wins);
    }

    [Fact]
    public void A_miss_ends_the_game_at_once_with_hearts_left_and_taps_after_it_count_nothing()
    {
        using var rig = AtTapGame();
        TapAt(rig, OutOfZone);
        // A life is still left in the count, yet the game over popup comes: a miss ends the round
        // whatever the lives say.
        Assert.Equal(2, rig.TapGame._lives);
        Assert.Equal(0, rig.TapGame.wins);
        rig.Game.StepSeconds(2.5);
        Assert.True(rig.TapGame.gameOverPopUp!.IsShown);
        Assert.Null(rig.TapGame.gameOverPopUp.bubble);
        Assert.False(rig.Node("TapButton").ActiveInHierarchy);
        // The marker goes back into the zone and the handler is called directly, as the button is
        // hidden. Only the finished round can then refuse the hit; out of the zone, progress would
        // stay at 0 anyway.
        rig.TapGame._gameSlider!.SetValue(InZone);
        rig.TapGame.PlayerTapped();
        Assert.Equal(0f, rig.Player.TapMiniGameProgress);
    }

    [Fact]
    public void A_quarter_mark_pays_its_tier_at_the_bet_and_the_tier_chest_comes_after_leaving()
    {
        using var rig = AtTapGame(r =>
        {
            r.Game.Tap("BetNext");
            r.Game.Tap("BetNext");
            // One hit takes 0.49 to 0.52572, past the half mark, which is checkMarks[1]. A reset
            // time still ahead keeps the 0.49 from expiring on opening.
            r.Player.TapMiniGameProgress = 0.49f;
            r.Player.NextTapMiniGameReset = r.Game.Clock.GetUtcNow().AddHours(3);
        });
        Assert.Equal(3, rig.Slots.GetCurrentBet());
        var money = rig.Player.Money;
        var energy = rig.Player.Energy;
        Assert.True(rig.TapGame.checkMarks[0].ActiveSelf);
        Assert.False(rig.TapGame.checkMarks[1].ActiveSelf);
        TapAt(rig, InZone);
        // Two presses made the bet 3, so 36000 is 12000 for each unit of bet.
        Assert.Equal(money + 36000, rig.Player.Money);
        Assert.Equal(energy + 15, rig.Player.Energy);
        Assert.True(rig.TapGame.checkMarks[1].ActiveSelf);
        // The rewards popup shades the game until it closes itself.
        rig.Game.StepSeconds(2.2);
        // A deliberate miss ends the round and brings up the popup with the Leave button; the
        // chest owed for the mark opens only after leaving.
        TapAt(rig, OutOfZone);
        rig.Game.StepSeconds(2.5);
        rig.Game.Tap(rig.Node("GameOverPopUp").Find("Leave")!);
        rig.Game.StepSeconds(2.5);
        Assert.Equal([0], rig.Chests.Opened);
    }

    [Fact]
    public void The_top_mark_pays_the_last_tier_and_starts_the_progress_again()
    {
        using var rig = AtTapGame(r =>
        {
            // 0.995 plus 0.03572 is 1.03072. Progress restarts at exactly 0, so the 0.03072 above
            // the top is not carried over.
            r.Player.TapMiniGameProgress = 0.995f;
            r.Player.NextTapMiniGameReset = r.Game.Clock.GetUtcNow().AddHours(3);
        });
        var money = rig.Player.Money;
        TapAt(rig, InZone);
        Assert.Equal(money + 20000, rig.Player.Money);
        Assert.Equal(0f, rig.Player.TapMiniGameProgress);
        // The reset moves from three hours ahead to a full day from the hit; the tolerance covers
        // the 0.9 s that TapAt steps afterwards.
        Assert.Equal(rig.Game.Clock.GetUtcNow().AddDays(1), rig.Player.NextTapMiniGameReset, TimeSpan.FromSeconds(2));
        Assert.All(rig.TapGame.checkMarks, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Progress_left_for_more_than_a_day_expires_when_the_game_opens()
    {
        using var rig = AtTapGame(r =>
        {
            r.Player.TapMiniGameProgress = 0.6f;
            r.Player.NextTapMiniGameReset = r.Game.Clock.GetUtcNow().AddHours(-1);
        });
        Assert.Equal(0f, rig.Player.TapMiniGameProgress);
        Assert.All(rig.TapGame.checkMarks, m => Assert.False(m.ActiveSelf));
        // A countdown just under 24 hours shows that opening also began a new day. Only the start
        // is compared, since the seconds run on while frames are stepped.
        Assert.Contains(rig.Game.Platform.Graphics.TextsDrawn, t => t.StartsWith("23:59:", StringComparison.Ordinal));
    }
}

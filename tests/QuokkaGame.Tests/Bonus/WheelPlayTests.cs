using QuokkaGame.Bonus;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Bonus;

/// <summary>The wheel screen played through its buttons: the daily free spin, the lucky spins, the payout.</summary>
public sealed class WheelPlayTests
{
    // A weighted value 25 is segment 1 on both wheels: 15,000 on the standard one, 100,000 on the lucky one.
    private const int SegmentOne = 25;

    private static BonusRig OnWheel()
    {
        var rig = new BonusRig();
        rig.Main.MoveCameraToWheel();
        rig.Game.StepSeconds(1.5);
        return rig;
    }

    private static bool Shown(BonusRig rig, string name) => rig.Node(name).ActiveInHierarchy;

    [Fact]
    public void Segment_amounts_are_grouped_as_the_language_writes_money_and_follow_a_language_change()
    {
        using var rig = OnWheel();
        var label = rig.Node("StandardWheel").Find("Segment1")!.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("15,000", label.Value);
        rig.Game.Context.Texts.SetLanguage(VelaEngine.Localization.Language.DE);
        rig.Game.Step();
        Assert.Equal("15.000", label.Value);
        // The hidden lucky wheel catches up when it shows.
        var lucky = rig.Node("LuckyWheel");
        lucky.SetActive(true);
        Assert.Equal("100.000", lucky.Find("Segment1")!.Find("Label")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_free_spin_pays_one_segment_once_a_day_however_often_it_is_pressed()
    {
        using var rig = OnWheel();
        var money = rig.Player.Money;
        Assert.True(Shown(rig, "FreeSpinButton"));
        Assert.True(rig.Node("ButtonWheel").Find("Face")!.Find("WheelBadge")!.ActiveSelf);
        rig.Random.QueueInts(SegmentOne);
        var free = rig.Node("FreeSpinButton").GetComponent<Button>()!;
        rig.Game.Tap(free.Node);
        // Pressed again at once, mid-turn and in the second after the payout: nothing more is spun or paid.
        free.Click();
        rig.Game.StepSeconds(2);
        free.Click();
        rig.Game.StepUntil(() => !rig.Wheel.Spins!.IsSpinning, 8);
        rig.Game.ExpectError("Trying to use free spin attempt but player has none.");
        rig.Wheel.UseFreeSpin();
        rig.Game.StepSeconds(0.5);
        Assert.Equal(money + 15000, rig.Player.Money);
        Assert.Equal(1, rig.Quests.Total("WHEEL"));
        Assert.False(Shown(rig, "FreeSpinButton"));
        Assert.False(rig.Node("ButtonWheel").Find("Face")!.Find("WheelBadge")!.ActiveSelf);

        // The countdown shows about a day; a day later the free spin and the badge are back.
        rig.Game.StepSeconds(1.2);
        Assert.Contains(rig.Game.Platform.Graphics.TextsDrawn, t => t.Contains("23:59:5", StringComparison.Ordinal));
        rig.Game.Clock.Advance(TimeSpan.FromHours(23));
        rig.Game.StepSeconds(1.2);
        Assert.False(rig.Wheel.Spins!.FreeSpinAvailable());
        rig.Game.Clock.Advance(TimeSpan.FromHours(1));
        rig.Game.StepSeconds(1.2);
        Assert.True(Shown(rig, "FreeSpinButton"));
        Assert.True(rig.Node("ButtonWheel").Find("Face")!.Find("WheelBadge")!.ActiveSelf);
    }

    [Fact]
    public void A_lucky_spin_bought_during_the_free_spin_leaves_the_free_spin_paid_from_the_standard_table()
    {
        using var rig = OnWheel();
        var money = rig.Player.Money;
        rig.Random.QueueInts(SegmentOne);
        rig.Game.Tap("FreeSpinButton");
        rig.Game.StepSeconds(1);
        rig.Player.AddLuckySpins(1);
        Assert.False(Shown(rig, "LuckyWheel"));
        rig.Game.StepUntil(() => !rig.Wheel.Spins!.IsSpinning, 8);
        rig.Game.Step();
        Assert.Equal(money + 15000, rig.Player.Money);

        // Now the lucky wheel stands, and its spin pays from its own table.
        Assert.True(Shown(rig, "LuckyWheel"));
        Assert.True(Shown(rig, "LuckySpinButton"));
        rig.Random.QueueInts(SegmentOne);
        rig.Game.Tap("LuckySpinButton");
        Assert.Equal(0, rig.Player.LuckySpinsBought);
        rig.Game.StepUntil(() => !rig.Wheel.Spins!.IsSpinning, 8);
        rig.Game.Step();
        Assert.Equal(money + 115000, rig.Player.Money);
        Assert.False(Shown(rig, "LuckyWheel"));
    }

    [Fact]
    public void The_lucky_extra_spin_segment_adds_a_spin_and_no_money_and_the_turn_ends_on_the_drawn_angle()
    {
        using var rig = OnWheel();
        rig.Player.NextFreeLuckySpin = rig.Game.Clock.GetUtcNow().AddHours(5);
        rig.Player.AddLuckySpins(1);
        rig.Game.Step();
        var money = rig.Player.Money;
        // Lucky weights run 10, 60, 85, 135, 172, 247: a value of 200 is segment 5.
        rig.Random.QueueInts(200);
        rig.Game.Tap("LuckySpinButton");
        var spin = rig.Wheel.Spins!.Current!;
        Assert.True(spin.Lucky);
        Assert.Equal(5, spin.Segment);
        rig.Game.StepUntil(() => !rig.Wheel.Spins!.IsSpinning, 8);
        Assert.Equal(spin.TargetAngle, rig.Node("LuckyWheel").Rotation, 0.01f);
        Assert.Equal(money, rig.Player.Money);
        Assert.Equal(1, rig.Player.LuckySpinsBought);
    }
}

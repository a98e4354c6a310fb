using QuokkaGame.Bonus;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Bonus;

/// <summary>The safe played through the slot's three love tokens and the doors' buttons.</summary>
public sealed class SafePlayTests
{
    // The deal after the spin: nine door entries, the chest roll (and its door when it wins), the puzzle roll and door.
    private static int[] Deal(int[] entries, int? chestDoor, int puzzleDoor) =>
        chestDoor is { } door ? [.. entries, 0, door, 0, puzzleDoor] : [.. entries, 99, 0, puzzleDoor];

    private static void OpenDoors(BonusRig rig, params int[] doors)
    {
        foreach (var door in doors)
        {
            rig.Game.Tap(rig.Node("SafeCell" + door).Find("Door")!);
            rig.Game.StepSeconds(0.2);
        }
    }

    [Theory]
    [InlineData(Language.EN, ",")]
    [InlineData(Language.DE, ".")]
    [InlineData(Language.RU, "\u00A0")]
    public void Three_love_tokens_open_the_safe_whose_doors_show_the_entries_times_the_bet(Language language, string group)
    {
        using var rig = new BonusRig();
        rig.Game.Context.Texts.SetLanguage(language);
        rig.Game.Tap("BetNext");
        rig.Game.Tap("BetNext");
        rig.Game.Tap("BetNext");
        Assert.Equal(5, rig.Slots.GetCurrentBet());
        rig.SpinThree(BonusRig.LoveTokenValue, Deal([2, 4, 0, 1, 5, 3, 2, 2, 2], null, 8));
        rig.Game.StepSeconds(1.2);
        Assert.True(rig.Safe.IsOpen);
        Assert.Equal(1f, rig.Safe.safeCanvas!.Alpha);
        var labels = Enumerable.Range(0, 9).Select(i => rig.Node("SafeCell" + i).FindDeep("Amount")!.GetComponent<Text>()!.Value).ToArray();
        // Grouped as the language writes amounts, like the top bar's money.
        string[] expected = ["7,500", "", "2,500", "5,000", "15,000", "7,500", "7,500", "7,500", "1"];
        Assert.Equal(expected.Select(e => e.Replace(",", group, StringComparison.Ordinal)), labels);
        Assert.False(rig.Node("SafeCell1").FindDeep("Icon")!.ActiveSelf);
        OpenDoors(rig, 0, 3);
        Assert.Equal("12,500".Replace(",", group, StringComparison.Ordinal), rig.Node("RewardsStrip").FindDeep("Amount")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_chest_found_behind_doors_without_money_is_opened_after_the_grab()
    {
        using var rig = new BonusRig();
        // Every door empty (entry 4 is 0); the chest behind door 0, the puzzle piece behind door 3.
        rig.SpinThree(BonusRig.LoveTokenValue, Deal([4, 4, 4, 4, 4, 4, 4, 4, 4], 0, 3));
        rig.Game.StepSeconds(2.5);
        var money = rig.Player.Money;
        var locked = rig.Player.LockedPuzzlesExists();
        OpenDoors(rig, 0, 3, 5);
        Assert.Equal(1, rig.Quests.Total("SAFE_CHEST"));
        Assert.Equal(0, rig.Safe.Round.currentMoneyReward);
        Assert.Equal(locked ? 1 : 0, rig.Player.CalculateNewPuzzles());
        rig.Game.StepSeconds(1f);
        rig.Game.Tap(rig.Node("GrabButton"));
        rig.Game.StepSeconds(3f);
        Assert.False(rig.Safe.IsOpen);
        Assert.Equal([0], rig.Chests.Opened);
        Assert.Equal(money, rig.Player.Money);
    }

    [Fact]
    public void The_haul_is_grabbed_once_however_often_the_button_is_pressed()
    {
        using var rig = new BonusRig();
        // Doors 0 to 2 hold 1500, 3000 and 500; no chest, the piece behind door 8.
        rig.SpinThree(BonusRig.LoveTokenValue, Deal([2, 5, 0, 1, 1, 1, 1, 1, 1], null, 8));
        rig.Game.StepSeconds(2.5);
        var money = rig.Player.Money;
        var writes = rig.Game.Saves.WritesCount;
        OpenDoors(rig, 0, 1, 2);
        // A fourth door is shut to the spent keys.
        Assert.False(rig.Node("SafeCell4").Find("Door")!.GetComponent<Button>()!.IsInteractable);
        rig.Game.StepSeconds(1f);
        var grab = rig.Node("GrabButton").GetComponent<Button>()!;
        grab.Click();
        grab.Click();
        rig.Game.StepSeconds(0.5);
        // Mid fade-out: the window still shows, and a press reaching the handler is refused.
        Assert.True(rig.Safe.IsOpen);
        rig.Safe.GrabReward();
        rig.Game.StepSeconds(4f);
        Assert.Equal(money + 5000, rig.Player.Money);
        Assert.Empty(rig.Chests.Opened);
        Assert.False(rig.Safe.IsOpen);
        Assert.True(rig.Game.Saves.WritesCount > writes);
    }
}

using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Collections;
using QuokkaGame.Core.Save;
using QuokkaGame.Retention;
using QuokkaGame.Tests.Bonus;
using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Collections;

/// <summary>The collection's triple-set and exclusive tabs in a booted game, reached through their tab buttons.</summary>
public sealed class CollectionTabsPlayTests : IDisposable
{
    private readonly GameHarness game;

    private readonly RecordingChests chests = new();

    public CollectionTabsPlayTests()
    {
        // The sets' chests are recorded and closed at once: the chest window is tested on its own.
        game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s => s.AddSingleton<QuokkaGame.Core.Seams.IChests>(chests),
        }).BootToLoaded();
        game.StepSeconds(1);
        var daily = game.Find<DailyRewardsWindowHandler>()!;
        game.StepUntil(() => daily.closeButton?.ActiveSelf == true, 20);
        Windows.CloseAllWindows();
        game.StepSeconds(1);

        // The first opening's card info is tested elsewhere; here it would only cover the tabs.
        game.Context.Preferences.SetInt(PreferenceKeys.ChestInfoShowed, 1);
    }

    public void Dispose() => game.Dispose();

    private WindowsManager Windows => game.MainServices!.GetRequiredService<WindowsManager>();

    private CardsCollectionWindowHandler Collection => game.Find<CardsCollectionWindowHandler>()!;

    private List<string> Requested => game.Find<EventPictures>()!.Requested;

    private void Open()
    {
        Collection.OpenWindow();
        game.StepSeconds(1);
        Assert.Equal(1, Collection.currentTab);
    }

    [Fact]
    public void The_sets_tab_shows_each_set_by_its_state_and_fetches_a_picture_only_where_some_of_it_shows()
    {
        var states = game.Player.TripleSetsState;
        Assert.True(states.Count >= 4);
        (states[0], states[1], states[2], states[3]) = (TripleSetState.bought, TripleSetState.unlocked, TripleSetState.free, TripleSetState.free);
        Open();

        game.Tap("TabSets");
        Assert.Equal(2, Collection.currentTab);
        Assert.Equal(4, Collection.Sets.Count);
        var covered = Collection.Sets.Select(s => string.Concat(s.cards.Select(c => c!.Node.ActiveSelf ? "#" : "."))).ToArray();
        Assert.Equal(["...", ".##", "###", "###"], covered);
        Assert.Equal([3, 1, 0, 0], Collection.Sets.Select(s => s.currentState));
        Assert.Equal([true, false, false, false], Collection.Sets.Select(s => s.viewButton!.ActiveSelf));
        Assert.Equal(["1", "2", "3", "4"], Collection.Sets.Select(s => s.numberText!.Value));

        // Each card carries its own reward.
        var cards = game.Balance.TripleSetRewards.Cards;
        Assert.Equal(Enumerable.Range(0, 3).Select(c => QuokkaGame.Core.GlobalConstants.FormatNumber(cards[c].Money)), Collection.Sets[2].cards.Select(c => c!.moneyText!.Value));
        var order = game.Balance.TripleSetsOrder;
        string[] shown = ["TripleSet_" + order[0].ToString("000"), "TripleSet_" + order[1].ToString("000")];
        Assert.Equal(shown, Requested.Where(n => n.StartsWith("TripleSet_", StringComparison.Ordinal)));

        // Back and forth: the entries are kept and their pictures not fetched again.
        game.Tap("TabGirls");
        Assert.True(Collection.tabPanels[0]!.ActiveSelf);
        Assert.False(Collection.tabPanels[1]!.ActiveSelf);
        game.Tap("TabSets");
        Assert.Equal(4, Collection.Sets.Count);
        Assert.Equal(shown, Requested.Where(n => n.StartsWith("TripleSet_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(TripleSetState.free, new[] { 0, 1, 2 }, new[] { 0, 1, 1 })]
    [InlineData(TripleSetState.unlocked, new[] { 1, 2 }, new[] { 1, 1 })]
    public void Unlocking_a_set_from_the_collection_pays_its_covered_cards_at_once_then_shows_each_with_its_chest(TripleSetState state, int[] paidCards, int[] chestIds)
    {
        game.Player.TripleSetsState[0] = state;
        Open();
        game.Tap("TabSets");
        var entry = Collection.Sets[0];
        var (money, energy) = (game.Player.Money, game.Player.Energy);
        var cards = game.Balance.TripleSetRewards.Cards;

        Assert.True(entry.SetBought());
        Assert.False(entry.SetBought());
        var paid = (money + paidCards.Sum(c => cards[c].Money), energy + paidCards.Sum(c => cards[c].Energy));
        Assert.Equal(paid, (game.Player.Money, game.Player.Energy));
        Assert.True(game.Saves.WaitForWrites());
        var saved = Newtonsoft.Json.JsonConvert.DeserializeObject<GameSaveDto>(File.ReadAllText(game.Saves.GetSaveFilePath()))!.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        Assert.Equal((paid.Item1, paid.Item2, TripleSetState.bought), (saved.Money, saved.Energy, saved.TripleSetsState[0]));

        // A refill while it is being shown leaves the reveal alone.
        game.Tap("TabGirls");
        game.Tap("TabSets");
        game.StepUntil(() => entry.currentState == 3, 20);
        Assert.Equal(chestIds, chests.Opened);
        Assert.All(entry.cards, c => Assert.False(c!.Node.ActiveSelf));
        Assert.True(entry.viewButton!.ActiveSelf);
        Assert.Equal(paid, (game.Player.Money, game.Player.Energy));
    }

    [Fact]
    public void The_exclusives_tab_shows_unlocked_ones_whole_and_the_rest_covered_and_an_unlock_pays_once()
    {
        var states = game.Player.ExclusivesState;
        Assert.True(states.Count >= 3);
        (states[0], states[1], states[2]) = (ExclusiveState.Unlocked, ExclusiveState.Available, ExclusiveState.Unavailable);
        Open();

        game.Tap("TabExclusives");
        Assert.Equal(3, Collection.currentTab);
        var entries = Collection.Exclusives;
        Assert.Equal(Math.Min(states.Count, game.Balance.ExclusiveOrder.Length), entries.Count);
        Assert.Equal([true, false, false], entries.Take(3).Select(e => e.mainImage!.Node.ActiveSelf));
        Assert.Equal([false, true, true], entries.Take(3).Select(e => e.exclusiveCover!.Node.ActiveSelf));
        Assert.Equal(["01", "02", "03"], entries.Take(3).Select(e => e.indexText!.Value));
        Assert.Equal("+" + game.Balance.ExclusiveSetEnergyReward, entries[0].energyText!.Value);
        var order = game.Balance.ExclusiveOrder;
        Assert.Contains("Exclusive_" + order[0].ToString("000"), Requested);
        Assert.Contains("Exclusive_" + order[1].ToString("000") + "_small", Requested);
        Assert.DoesNotContain(Requested, n => n.StartsWith("Exclusive_" + order[2].ToString("000"), StringComparison.Ordinal));

        // The chosen exclusive is unlocked: paid and saved at once, shown whole; a second unlock pays nothing.
        var (money, energy) = (game.Player.Money, game.Player.Energy);
        Assert.False(Collection.BoughtExclusive());
        game.Tap(entries[2].Node.Find("Card")!);
        Assert.False(Collection.BoughtExclusive());
        game.Tap(entries[1].Node.Find("Card")!);
        Assert.True(Collection.BoughtExclusive());
        Assert.False(Collection.BoughtExclusive());
        Assert.Equal((money + game.Balance.ExclusiveSetMoneyReward, energy + game.Balance.ExclusiveSetEnergyReward), (game.Player.Money, game.Player.Energy));
        Assert.True(game.Saves.WaitForWrites());
        var saved = Newtonsoft.Json.JsonConvert.DeserializeObject<GameSaveDto>(File.ReadAllText(game.Saves.GetSaveFilePath()))!.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        Assert.Equal(ExclusiveState.Unlocked, saved.ExclusivesState[1]);
        Assert.Equal(game.Player.Money, saved.Money);
        Assert.True(entries[1].mainImage!.Node.ActiveSelf);
        Assert.False(entries[1].exclusiveCover!.Node.ActiveSelf);
    }

    [Fact]
    public void A_state_outside_the_three_logs_an_error_and_leaves_the_entry_as_it_was()
    {
        using var log = Log.Capture();
        game.ExpectError("Unknown state: ");
        game.Player.ExclusivesState[0] = (ExclusiveState)7;
        game.Player.TripleSetsState[0] = (TripleSetState)9;
        Open();
        game.Tap("TabSets");
        game.Tap("TabExclusives");
        Assert.True(log.Contains(LogLevel.Error, "Unknown state: 7"));
        Assert.True(log.Contains(LogLevel.Error, "Unknown state: 9"));
        Assert.True(Collection.Exclusives[0].exclusiveCover!.Node.ActiveSelf);
    }
}

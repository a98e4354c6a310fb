using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json.Linq;
using QuokkaGame.Collections;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Collections;

public sealed class ChestWindowPlayTests : IDisposable
{
    private readonly GameHarness game = new GameHarness().BootToLoaded();

    public void Dispose() => game.Dispose();

    private ChestWindow Chest => game.Find<ChestWindow>()!;

    private MainUIButtons Buttons => game.Find<MainUIButtons>()!;

    private WindowsManager Windows => game.MainServices!.GetRequiredService<WindowsManager>();

    [Theory]
    [InlineData(7)]
    [InlineData(-5)]
    public void An_unknown_chest_id_opens_nothing_and_leaves_the_interface_as_it_was(int id)
    {
        using var log = Log.Capture();
        var stars = game.Player.Stars;
        var closed = 0;
        var chests = game.MainServices!.GetRequiredService<IChests>();
        chests.chestWindowClosed += () => closed++;
        game.ExpectError("There is no chest");

        chests.OpenChest(id);
        game.StepSeconds(1);

        // The caller waiting for the window to close is not left waiting.
        Assert.Equal(1, closed);

        Assert.True(log.Contains(LogLevel.Error, $"There is no chest {id}"));
        Assert.Equal(1f, Buttons.ui!.Alpha);
        Assert.True(game.Find<MainUiCanvasHandler>()!.swipesEnabled);
        Assert.Equal(0, Windows.OpenedWindowsCount);
        Assert.Equal(stars, game.Player.Stars);
    }

    [Fact]
    public void A_chest_is_in_the_save_when_dealt_and_the_tap_gives_the_interface_back()
    {
        game.Player.AddStars(20);
        for (var girl = 0; girl < 3; girl++)
        {
            for (var c = 0; c < 4; c++)
            {
                game.Player.CollectCard(girl, c);
            }
        }

        Assert.True(Chest.TryOpenChest(0));
        var deal = Chest.LastDeal!;
        Assert.Equal(0f, Buttons.ui!.Alpha);
        Assert.Equal(3, deal.Cards.Count);
        Assert.All(deal.Cards, c => Assert.False(c.IsNew));
        Assert.Equal(20 + deal.Cards.Sum(c => c.Rating), game.Player.Stars);

        // Quitting now would lose nothing: the save already holds the stars.
        Assert.True(game.Saves.WaitForWrites(TimeSpan.FromSeconds(5)));
        var saved = JObject.Parse(File.ReadAllText(game.Saves.GetSaveFilePath()))["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!;
        Assert.Equal(game.Player.Stars, (int)saved["Stars"]!);

        game.StepUntil(() => Chest.IsShowingPrompt, maxSeconds: 20);
        game.Tap("Tap to continue");
        game.StepSeconds(0.5);

        Assert.False(Chest.Node.ActiveSelf);
        Assert.Equal(1f, Buttons.ui!.Alpha);
        Assert.True(game.Find<MainUiCanvasHandler>()!.swipesEnabled);
    }
    [Fact]
    public void A_completed_collection_shows_its_window_and_waits_for_a_tap_with_the_energy_already_paid()
    {
        // Every girl of the room lacks only her one-star card, the likeliest draw: some chest soon completes one.
        for (var girl = 0; girl < 3; girl++)
        {
            for (var c = 1; c < 4; c++)
            {
                game.Player.CollectCard(girl, c);
            }
        }

        ChestDeal? deal = null;
        for (var attempt = 0; attempt < 10 && deal is null; attempt++)
        {
            var energy = game.Player.Energy;
            Assert.True(Chest.TryOpenChest(0));
            var opened = Chest.LastDeal!;
            var reward = game.Balance.EnergyRewardForFullCardCollection;
            Assert.Equal(energy + (opened.CompletedGirls.Count * reward), game.Player.Energy);
            if (opened.CompletedGirls.Count > 0)
            {
                deal = opened;
                break;
            }

            game.StepUntil(() => Chest.IsShowingPrompt, maxSeconds: 20);
            game.Tap("Tap to continue");
            game.StepSeconds(0.5);
        }

        Assert.NotNull(deal);
        var paid = game.Player.Energy;
        for (var shown = 0; shown < deal!.CompletedGirls.Count; shown++)
        {
            game.StepUntil(() => Chest.CollectionReward!.ActiveSelf && Chest.CollectionRewardTap!.Interactable, maxSeconds: 20);
            Assert.True(Chest.CollectionReward!.ActiveSelf);

            // It waits for the player: the chest's own prompt does not come while it is up.
            game.StepSeconds(3);
            Assert.True(Chest.CollectionReward.ActiveSelf);
            Assert.False(Chest.IsShowingPrompt);
            game.Tap(Chest.CollectionRewardTap!.Node);
            game.StepSeconds(0.5);
        }

        game.StepUntil(() => Chest.IsShowingPrompt, maxSeconds: 20);
        Assert.False(Chest.CollectionReward!.ActiveSelf);
        Assert.Equal(paid, game.Player.Energy);
    }
}

/*
 * The cards game is played here on its real screen, with cards tapped and animations stepped
 * through. The random source is not scripted, so the tests rely only on what holds for each game:
 * the first pick wins and the fourth loses. Entering starts the round and moves the camera, after
 * which a test alternates between picking a card and waiting for the next deal. Payment is checked
 * on the player, in LastPaid and in the written save file.
 */
using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json.Linq;
using QuokkaGame.Core.Seams;
using QuokkaGame.Minigames;
using QuokkaGame.UI;

namespace QuokkaGame.Tests.Minigames;

public sealed class CardsMiniGamePlayTests : IDisposable
{
    private readonly GameHarness game = new GameHarness().BootToLoaded();

    public void Dispose() => game.Dispose();

    private CardsMiniGame Cards => game.Find<CardsMiniGame>()!;

    /// <summary>
    /// Waits until the cards have grown to nearly full size, so that the first tap does not fall
    /// into the dealing animation.
    /// </summary>
    private void Enter()
    {
        // As the dating ladder does at a cards level: the game takes its girl, then the camera glides there.
        Assert.True(game.MainServices!.GetRequiredService<ICardsGameStarter>().StartCardsGame(3, 1));
        game.Find<MainUiCanvasHandler>()!.MoveCameraToCardMiniGame();
        game.StepUntil(() => Cards.Node.ActiveSelf && Cards.Cards.All(c => c.Node.Scale.X > 0.99f), maxSeconds: 5);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.CardsMiniGame, game.Find<MainUiCanvasHandler>()!.GetCurrentActiveScreen());
    }

    private void Pick(int card)
    {
        game.Tap(Cards.Cards[card].cardButton!.Node);
        game.StepUntil(() => Cards.Cards[card].IsFaceUp, maxSeconds: 2);
    }

    /// <summary>
    /// The step number alone is not enough: the cards must also accept taps and be back at full
    /// size, or the next Pick could come too early. Steps count from 0.
    /// </summary>
    private void WaitForNextDeal(int step) =>
        game.StepUntil(() => Cards.Round!.CurrentStep == step && Cards.Cards.All(c => c.cardButton!.Interactable && c.Node.Scale.X > 0.99f), maxSeconds: 10);

    /// <summary>
    /// Waits for pending writes first, so the file holds the latest save when it is read.
    /// </summary>
    private int SavedMoney()
    {
        Assert.True(game.Saves.WaitForWrites(TimeSpan.FromSeconds(5)));
        var saved = JObject.Parse(File.ReadAllText(game.Saves.GetSaveFilePath()))["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!;
        return (int)saved["Money"]!;
    }

    [Fact]
    public void Taken_at_step_two_pays_what_was_collected_once_and_saves_it()
    {
        var money = game.Player.Money;
        var energy = game.Player.Energy;
        Enter();
        Pick(0);
        var first = Cards.Cards[0].Shown;
        // Holds for any random numbers, because the first pick of a game cannot bust.
        Assert.NotEqual(CardType.BUSTED, first.cardType);
        WaitForNextDeal(1);
        Assert.Equal("Step 2/5", Cards.StepText!.Node.GetComponent<VelaEngine.UI.Text>()!.Value);

        game.Tap(Cards.TakeRewardButton!.Node);
        game.StepSeconds(1.5);

        var paid = Cards.LastPaid!.Value;
        // The card is random, so the expected amount depends on its type: a money card pays its
        // own amount, while a chest or puzzle card leaves both money and energy at 0.
        Assert.Equal(first.cardType == CardType.MONEY ? first.amount : 0, paid.Money);
        Assert.Equal(first.cardType == CardType.ENERGY ? first.amount : 0, paid.Energy);
        Assert.Equal(money + paid.Money, game.Player.Money);
        // Energy is checked as a lower limit only, while money has to match exactly.
        Assert.True(game.Player.Energy >= energy + paid.Energy);
        Assert.Equal(game.Player.Money, SavedMoney());
        Assert.False(Cards.Node.ActiveSelf);

        // The control is dead once the game is over: a second take pays nothing.
        Cards.TakeReward();
        Assert.Equal(money + paid.Money, game.Player.Money);
    }

    [Theory]
    [InlineData("take control")]
    [InlineData("popup exit")]
    public void A_busted_game_pays_nothing(string way)
    {
        // Saved before the game starts, so the file already holds the money that SavedMoney
        // compares at the end, even if a lost game writes nothing.
        game.Player.SaveNow();
        var money = game.Player.Money;
        var energy = game.Player.Energy;
        Enter();
        // Picks until the bust, which can come at the second, third or fourth pick. A winning pick
        // has to be followed by the wait for the next deal.
        for (var step = 0; !Cards.Round!.IsLost; step++)
        {
            Assert.True(step < 4, "the fourth pick of a game always busts");
            Pick(0);
            if (!Cards.Round.IsLost)
            {
                WaitForNextDeal(step + 1);
            }
        }

        // From the bust on the take control is dead, before the lost popup shows.
        Assert.False(Cards.TakeRewardButton!.Interactable);
        // Tries both the tap on the disabled button and a direct call, which does not pass through
        // the button. Both cases then leave through the popup.
        if (way == "take control")
        {
            game.Tap(Cards.TakeRewardButton.Node);
            Cards.TakeReward();
            Assert.Null(Cards.LastPaid);
        }

        game.StepUntil(() => Cards.GameOver!.IsShown, maxSeconds: 3);
        game.Tap(Cards.GameOver!.ExitButton!.Node);
        game.StepSeconds(2);

        Assert.Null(Cards.LastPaid);
        Assert.False(Cards.Node.ActiveSelf);
        Assert.Equal((money, energy), (game.Player.Money, game.Player.Energy));
        Assert.Equal(money, SavedMoney());
    }
}

/*
 * Drives the two timed events through their buttons and windows in a fully booted game. The shared
 * Boot helper first gets the daily reward window out of the way, so that each test starts from the
 * main screen. The tests then compare the player in memory with the save file on disk, which they
 * read through Saved before stepping the game. This proves that a payout is stored ahead of its
 * animation.
 */
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Collections;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Retention;
using QuokkaGame.UI;

namespace QuokkaGame.Tests.Retention;

/// <summary>The triple-set and exclusive events in a booted game, driven through their controls.</summary>
public sealed class EventScreensTests
{
    private static GameHarness Boot()
    {
        // The event's own payouts are under test: its chests are answered at once, as the chest window is tested on its own.
        var game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s => s.AddSingleton<QuokkaGame.Core.Seams.IChests>(new QuokkaGame.Core.Seams.ChestsNotAvailable()),
        }).BootToLoaded();
        game.StepSeconds(1);
        var daily = game.Find<DailyRewardsWindowHandler>()!;
        // The daily window must have reached the state where it can be closed before everything is
        // closed; otherwise it could still cover the event buttons.
        game.StepUntil(() => daily.closeButton?.ActiveSelf == true, 20);
        game.MainServices!.GetRequiredService<WindowsManager>().CloseAllWindows();
        game.StepSeconds(1);
        return game;
    }

    // What a restart would read: the save file on disk once its writes are done.
    private static PlayerInfoSaveEntryDto Saved(GameHarness game)
    {
        // Waiting for pending writes comes first, as the file could otherwise still hold the state
        // from before the action under test.
        Assert.True(game.Saves.WaitForWrites());
        var save = Newtonsoft.Json.JsonConvert.DeserializeObject<GameSaveDto>(File.ReadAllText(game.Saves.GetSaveFilePath()))!;
        return save.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
    }

    [Fact]
    public void A_ready_set_is_taken_from_its_button_paid_and_saved_at_once_then_counts_down_twelve_hours()
    {
        using var game = Boot();
        var button = game.Find<TriplesetEventButtonHandler>()!;
        var window = game.Find<TripleSetEventWindowHandler>()!;
        var chests = game.MainServices!.GetRequiredService<IChests>();
        var chestsOpened = 0;
        // Subscribed before any card is taken, so the count covers each chest: one for the free
        // card, then two more for the covered ones, making 3.
        chests.chestWindowClosed += () => chestsOpened++;
        var reminders = game.Find<NotificationManager>()!;

        Assert.Equal("READY!", button.CaptionText);
        Assert.True(button.BadgeShown);
        game.Tap(button.Button!);
        game.StepSeconds(1);
        Assert.True(window.IsOpen);
        Assert.True(window.tapToContinueGo!.ActiveSelf);
        // With a free card waiting there is no close button; the player has to take the card
        // first.
        Assert.False(window.closeButton!.ActiveSelf);
        Assert.True(window.cards[0]!.Node.ActiveSelf);
        // Baseline for the later sums, which are all written relative to it and so do not depend
        // on what boot paid.
        var (money, energy) = (game.Player.Money, game.Player.Energy);

        game.Tap("TakeFreeCard");
        Assert.Equal(money + 5000, game.Player.Money);
        // In the save before any animation: quitting now keeps the card.
        var saved = Saved(game);
        Assert.Equal((money + 5000, energy + 3), (saved.Money, saved.Energy));
        Assert.Equal(TripleSetState.unlocked, saved.TripleSetsState[0]);
        // The reminder must fire at exactly the moment the next set is due, so both have to be
        // updated by the same action.
        Assert.Equal(game.Player.NextTripleSetEvent, reminders.Scheduled.Single(r => r.Kind == ReminderKind.TripleSet).FireAt);

        // The payout in the window is still being played out; once it has finished, the totals
        // must be unchanged, showing that the animation does not pay a second time.
        game.StepUntil(() => window.PendingPayouts == 0, 10);
        Assert.False(window.cards[0]!.Node.ActiveSelf);
        Assert.Equal(1, chestsOpened);
        Assert.Equal((money + 5000, energy + 3), (game.Player.Money, game.Player.Energy));
        game.Tap("CloseButton");
        Assert.False(window.IsOpen);
        game.StepSeconds(1);
        // At least a second has passed since the twelve hours began, so the countdown has already
        // left 12:00:00. The seconds are left out of the comparison.
        Assert.StartsWith("11:59:", button.CaptionText);
        Assert.False(button.BadgeShown);

        // Unlocking the covered cards pays both and their chests, and the picture becomes viewable.
        window.OpenWindow();
        window.SetBought();
        // The covered cards add 150000 to the 5000 already received. This is read before the game
        // steps again, so the money cannot depend on the reveal.
        Assert.Equal(money + 5000 + 150000, Saved(game).Money);
        game.StepUntil(() => window.PendingPayouts == 0 && window.viewButton!.ActiveSelf, 20);
        Assert.Equal(3, chestsOpened);
        Assert.Equal(TripleSetState.bought, game.Player.TripleSetsState[0]);
    }

    [Fact]
    public void The_exclusive_button_counts_down_its_offer_and_an_unlock_pays_and_saves_before_the_reveal()
    {
        using var game = Boot();
        var button = game.Find<DiscountExclusiveButton>()!;
        var popup = game.Find<ExclusivePopUp>()!;
        var buttons = game.Find<MainUIButtons>()!;

        Assert.True(buttons.ButtonDiscount!.ActiveSelf);
        Assert.StartsWith("11:59:", button.TimerText);
        game.Tap(buttons.ButtonDiscount!);
        game.StepSeconds(2);
        Assert.True(popup.IsOpen);
        Assert.Equal(0, popup.indexOfExclusiveToBuy);
        Assert.Equal("150K", popup.moneyText!.Value);
        var money = game.Player.Money;

        Assert.True(popup.BoughtExclusive());
        // The second purchase of the same exclusive is refused, and the saved money below shows a
        // single payment of 150000.
        Assert.False(popup.BoughtExclusive());
        Assert.Equal(money + 150000, Saved(game).Money);
        Assert.Equal(ExclusiveState.Unlocked, Saved(game).ExclusivesState[0]);
        // The popup closes by itself when the reveal ends; nothing here taps a close button.
        game.StepUntil(() => !popup.Revealing, 15);
        Assert.False(popup.IsOpen);

        // Twelve hours on the offer moves to the next available exclusive.
        game.Clock.Advance(TimeSpan.FromHours(12));
        game.StepSeconds(1);
        popup.OpenWindow();
        // Entry 0 is unlocked and no longer counts among the available ones, so moving on one
        // place leads to index 2, not 1.
        Assert.Equal(2, popup.indexOfExclusiveToBuy);
    }
}

/*
 * The cards game popup is tested in a booted game, from the menu button to the start of a free
 * game and back. Stored preferences for the three girls of the room decide whether the popup shows
 * its locked or unlocked panel. Starting a free game moves the player's NextCardGameEvent about a
 * day ahead, and the popup compares that time with the game clock to show either the free buttons
 * or a countdown. The tests advance that clock by hand, so a full day passes at once.
 */
using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json.Linq;
using QuokkaGame.Core.Save;
using QuokkaGame.Minigames;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Minigames;

public sealed class CardPopUpPlayTests : IDisposable
{
    private readonly GameHarness game = new GameHarness().BootToLoaded();

    public void Dispose() => game.Dispose();

    private CardPopUpUnlocked Popup => game.Find<CardPopUpUnlocked>()!;

    private CardsMiniGame Cards => game.Find<CardsMiniGame>()!;

    /// <summary>
    /// Must run before the popup is opened in a test that expects the unlocked panel. It stores the
    /// cards level as played for all three girls of room 0, since one missing girl keeps the room
    /// locked.
    /// </summary>
    private void OpenRoomCardsLevel()
    {
        var prefs = game.MainServices!.GetRequiredService<PreferenceStore>();
        for (var girl = 0; girl < 3; girl++)
        {
            prefs.SetInt(PreferenceKeys.CardsPlayed(0, girl), 1);
        }
    }

    private void OpenFromMenu()
    {
        game.Tap("ButtonCardsMiniGame");
        game.StepSeconds(0.5);
        Assert.True(Popup.Node.ActiveSelf);
    }

    /// <summary>
    /// Looks at the whole hierarchy, so a button under a hidden panel does not count as shown.
    /// </summary>
    private bool FreeShown => Popup.freeButtons.All(b => b.Node.ActiveInHierarchy);

    [Fact]
    public void A_room_still_short_of_gifts_shows_the_locked_panel_with_the_missing_count()
    {
        OpenFromMenu();
        Assert.True(Popup.lockedPopUp!.ActiveSelf);
        Assert.False(Popup.unlockedPopUp!.ActiveSelf);
        // Calculated from the balance and the player's own progress, so the test still holds when
        // the required number of gifts is changed.
        var missing = CardGameSchedule.GiftsMissing(game.Balance.giftsTotalToUnlockCardsGame, CardGameSchedule.GiftsAtRoom(game.Player.GirlsProgress, 0));
        Assert.Contains("Gifts still missing: " + missing, Popup.infoText!.Node.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_free_game_is_played_once_a_day_across_a_change_of_the_game_clock()
    {
        OpenRoomCardsLevel();
        OpenFromMenu();
        Assert.True(FreeShown);

        game.Tap(Popup.freeButtons[1].Node);
        game.StepUntil(() => Cards.Node.ActiveSelf, maxSeconds: 5);
        Assert.Equal(1, Cards.GirlIndex);
        var next = game.Player.NextCardGameEvent;
        // A little game time passes between the start and this check, and the start time is cut to
        // whole seconds, so the wait is slightly under a day. The lower limit, 23.99 hours, allows
        // about 36 seconds.
        Assert.InRange(next - game.Clock.GetUtcNow(), TimeSpan.FromHours(23.99), TimeSpan.FromDays(1));

        // Used up and saved at the start, so a quit now does not give it back.
        Assert.True(game.Saves.WaitForWrites(TimeSpan.FromSeconds(5)));
        var saved = JObject.Parse(File.ReadAllText(game.Saves.GetSaveFilePath()))["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!;
        Assert.Equal(next, saved["NextCardGameEvent"]!.ToObject<DateTimeOffset>());

        Cards.ExitGame();
        game.StepSeconds(1.5);
        OpenFromMenu();
        Assert.False(FreeShown);
        // The last digit is left out, so anything from 23:59:50 to 23:59:59 is accepted after the
        // seconds spent entering and leaving.
        Assert.StartsWith("Next free game in 23:59:5", Popup.timeTextLocalized!.Node.GetComponent<Text>()!.Value);
        // Called directly because the button is hidden: the method itself must refuse and leave
        // the next time unchanged.
        Popup.PlayWithGirlFree(0);
        Assert.Equal(next, game.Player.NextCardGameEvent);

        // Past the day change of the game clock the countdown opens the next free game by itself.
        game.Clock.Advance(TimeSpan.FromHours(23));
        // The popup stays open and needs a step of game time to notice that the clock has moved.
        game.StepSeconds(1);
        Assert.False(FreeShown);
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.StepSeconds(1);
        Assert.True(FreeShown);
        Assert.False(Popup.textTimerObj!.ActiveSelf);
    }
}

/*
 * The messages window, its badge, the purchase window and the photo piece game are played here in
 * a booted game, mostly through taps on real nodes. A test first sets the girls' stages, which
 * delivers the messages, then opens the window, which marks the shown girl's messages as read.
 * From there a locked photo is either bought or won on the board, and both ways end in the status
 * Bought on the player. Game time moves only when a test steps it, so each tap that opens or
 * closes a window is followed by a step long enough for the change to finish.
 */
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Messages;
using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Tests.Messages;

public sealed class MessagesPlayTests : IDisposable
{
    private readonly RecordingQuests quests = new();
    private readonly GameHarness game;

    public MessagesPlayTests()
    {
        // The quest service is replaced by a recorder, so a test can total what was reported to
        // it, and the chest service by one that has none available.
        game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s =>
            {
                s.AddSingleton<IQuests>(quests);
                s.AddSingleton<IChests>(new ChestsNotAvailable());
            },
        }).BootToLoaded();
        game.StepSeconds(2.5);
    }

    public void Dispose() => game.Dispose();

    private MessagesWindowHandler Window => game.Find<MessagesWindowHandler>()!;

    private Node MessagesButton => game.Find<MainUIButtons>()!.ButtonMessages!;

    /// <summary>
    /// Sets stages from the first girl on and leaves the girls beyond the given ones as they were.
    /// Messages are delivered before the badge is refreshed, because the badge counts what has been
    /// delivered.
    /// </summary>
    private void Stages(params int[] stages)
    {
        stages.CopyTo(game.Player.GirlsProgress, 0);
        Window.UpdateMessagesProgress();
        Window.UpdateNotificationStatus();
    }

    /// <summary>
    /// Works only when some message exists, as the button otherwise leaves the window shut and the
    /// assertion fails.
    /// </summary>
    private void Open()
    {
        game.Tap(MessagesButton);
        game.StepSeconds(0.6);
        Assert.True(Window.Node.ActiveSelf);
    }

    /// <summary>
    /// Takes the window as an argument because the photo piece board is closed through a
    /// CloseButton of its own as well.
    /// </summary>
    private void Close(Node window)
    {
        game.Tap(window.FindDeep("CloseButton")!);
        game.StepSeconds(0.6);
        Assert.False(window.ActiveSelf);
    }

    /// <summary>
    /// Looks the badge up again at each call, so the count is the one shown at that moment.
    /// </summary>
    private (Node Badge, string Count) ButtonBadge()
    {
        var badge = MessagesButton.FindDeep("UnreadBadge")!;
        return (badge, badge.FindDeep("Count")!.GetComponent<VelaEngine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_badge_counts_unread_messages_and_drops_once_a_girl_was_seen_and_the_window_closed()
    {
        // No message yet: no badge, and the window stays shut.
        Assert.False(ButtonBadge().Badge.ActiveSelf);
        game.Tap(MessagesButton);
        game.StepSeconds(0.6);
        Assert.False(Window.Node.ActiveSelf);

        // Stage 1 brings one message and stage 3 brings two, so the badge starts at 1 + 2 = 3.
        Stages(1, 3);
        Assert.True(ButtonBadge().Badge.ActiveSelf);
        Assert.Equal("3", ButtonBadge().Count);

        // Opening shows the first girl: her message is read, the badge keeps its number while the window is open.
        Open();
        Assert.Equal(2, Window.Entries.Count);
        Assert.Equal(0, Window.SelectedGirlIndex);
        Assert.Equal(RuruvizuzeMessageStatus.Read, game.Player.GetMessageStatus(0, 0));
        Assert.Equal(RuruvizuzeMessageStatus.Unread, game.Player.GetMessageStatus(1, 0));
        Assert.True(Window.images[0].Node.ActiveSelf);
        Assert.False(Window.images[1].Node.ActiveSelf);
        Assert.Equal("3", ButtonBadge().Count);
        Close(Window.Node);
        // The number catches up on closing: 3 less the first girl's one message that was read.
        Assert.Equal("2", ButtonBadge().Count);

        // The second girl, chosen in the list: both her messages are read; the badge goes once the window closes.
        Open();
        game.Tap(Window.Entries[1].Node.FindDeep("Button")!);
        Assert.Equal(1, Window.SelectedGirlIndex);
        Assert.Equal(RuruvizuzeMessageStatus.Read, game.Player.GetMessageStatus(1, 1));
        // Reading the second message has not unlocked its photo, which still has to be played for.
        Assert.Equal(QuokkaGame.Core.Player.MessageLock.ForGame, MessageLockOf(1));
        Close(Window.Node);
        Assert.False(ButtonBadge().Badge.ActiveSelf);

        // The selection is kept by position between openings.
        Open();
        Assert.Equal(1, Window.SelectedGirlIndex);
        Close(Window.Node);
    }

    private QuokkaGame.Core.Player.MessageLock MessageLockOf(int message) => Window.images[message].Lock;

    [Fact]
    public void Delivery_never_takes_back_an_unlocked_photo()
    {
        // Stage 7 already brings all four messages, so the later step to stage 8 delivers over
        // existing statuses and must leave both Bought entries alone.
        Stages(7);
        // A price of 0 lets the purchase succeed whatever money the player has.
        Assert.True(game.Player.TryBuyMessage(0, 3, 0));
        Assert.True(game.Player.CompletePhotoPiece(0, 1, 3));
        Stages(8);
        Assert.Equal(
            [RuruvizuzeMessageStatus.Unread, RuruvizuzeMessageStatus.Bought, RuruvizuzeMessageStatus.Unread, RuruvizuzeMessageStatus.Bought],
            game.Player.GirlsRuruvizuzeProgress[0]);
        // Only messages 0 and 2 are still unread; the two bought ones no longer count.
        Assert.Equal(2, Window.BadgeCount);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 110,000, so the comparison must accept an
    /// exact match and leave 0.
    /// </summary>
    [Theory]
    [InlineData(109999, false)]
    [InlineData(110000, true)]
    public void The_last_photo_is_unlocked_for_its_price_and_not_a_coin_less(int money, bool unlocks)
    {
        // The photo for sale is message 3, which is not delivered before stage 7.
        Stages(7);
        game.Player.Money = money;
        Open();
        Assert.Equal(QuokkaGame.Core.Player.MessageLock.ForMoney, MessageLockOf(3));
        Assert.Equal(QuokkaGame.Core.Player.MessageLock.ForGame, MessageLockOf(2));
        Assert.Equal(QuokkaGame.Core.Player.MessageLock.Open, MessageLockOf(0));
        game.Tap(Window.images[3].lockIcon!);
        game.StepSeconds(0.6);
        var buy = game.Find<BuyMessageImageWindowHandler>()!;
        Assert.True(buy.Node.ActiveSelf);
        // Grouped as every amount of the game is, in the player's language.
        Assert.Equal("110,000", buy.costText!.Value);

        game.Tap(buy.Node.FindDeep("BuyButton")!);
        game.StepSeconds(0.6);
        // A refused purchase leaves the window open, the money untouched and the message at Read,
        // the status it got when the messages window opened.
        Assert.Equal(!unlocks, buy.Node.ActiveSelf);
        Assert.Equal(unlocks ? 0 : money, game.Player.Money);
        Assert.Equal(unlocks ? RuruvizuzeMessageStatus.Bought : RuruvizuzeMessageStatus.Read, game.Player.GetMessageStatus(0, 3));
        Assert.Equal(unlocks ? QuokkaGame.Core.Player.MessageLock.Open : QuokkaGame.Core.Player.MessageLock.ForMoney, MessageLockOf(3));
        if (unlocks)
        {
            // Saved with the payment.
            game.Saves.WaitForWrites();
            // The file is read only after pending writes are done, otherwise it could still hold
            // the state from before the purchase.
            var saved = File.ReadAllText(Path.Combine(game.DataFolder, "SaveFiles", "SaveFile.bin"));
            Assert.Contains("\"Bought\"", saved, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_won_photo_piece_game_unlocks_the_photo_and_pays_once_however_often_the_board_is_tapped()
    {
        // Stage 3 is the lowest that delivers message 1, the first photo that is played for.
        Stages(3);
        Open();
        game.Tap(Window.images[1].playButton!);
        game.StepSeconds(0.8);
        Assert.False(Window.Node.ActiveSelf);
        var piece = game.Find<PhotoPiece>()!;
        Assert.True(piece.Node.ActiveSelf);
        Assert.True(piece.openedFromRuruvizuze);
        Assert.Equal(1, piece.photoId);
        // Read once the board is open, so the later comparison covers only what playing and
        // winning changes.
        var energy = game.Player.Energy;

        var last = -1;
        for (var t = 0; t < 16; t++)
        {
            var turns = piece.Board.TurnsOf(t);
            // A tile needs the taps that complete its four turns: 3 turns need 1 tap, and 0 turns
            // need (4 - 0) % 4 = 0.
            for (var k = 0; k < (4 - turns) % 4; k++)
            {
                // Checked before each tap, so the win can come only with the last one needed.
                Assert.False(piece.Board.IsWon);
                game.Tap(piece.tiles[t].Node);
                last = t;
            }
        }

        Assert.True(piece.Board.IsWon);
        // A shuffled board is never handed out solved, so at least one tap was made and last is a
        // valid tile index.
        Assert.True(last >= 0);

        // Taps during the win sequence turn nothing and start nothing.
        game.Tap(piece.tiles[last].Node);
        game.Tap(piece.tiles[0].Node);
        Assert.Equal(0, piece.Board.TurnsOf(last));
        game.StepSeconds(1);
        Assert.False(piece.closeButton!.ActiveSelf);
        // The win sequence closes the board by itself, so the test waits out that time instead of
        // tapping the close button, which is hidden by then.
        game.StepSeconds(PhotoPiece.WinCloseSeconds + 0.5);
        Assert.False(piece.Node.ActiveSelf);

        // An exact sum shows that the extra taps brought no second reward; the quest total and
        // WinsPaid check the same from their own side.
        Assert.Equal(energy + game.Balance.EnergyCompletePhotoReward, game.Player.Energy);
        Assert.Equal(1, quests.Total(PhotoPiece.QuestName));
        Assert.Equal(1, piece.WinsPaid);
        Assert.Equal(RuruvizuzeMessageStatus.Bought, game.Player.GetMessageStatus(0, 1));

        // The photo now shows sharp in the window.
        Open();
        Assert.Equal(QuokkaGame.Core.Player.MessageLock.Open, MessageLockOf(1));
    }

    [Fact]
    public void Closing_the_game_before_the_win_leaves_the_photo_locked()
    {
        // Stage 5 brings three messages, so message 2 exists and is one that is played for.
        Stages(5);
        var feed = game.MainServices!.GetRequiredService<IPhotoPieceGame>();
        var girlId = game.MainServices!.GetRequiredService<QuokkaGame.Core.Girls.ConfigsManager>().GetGirlByIndex(0).GirlId;
        // The board is opened through its service and not from the messages window, so the message
        // has not been read and must still be Unread at the end.
        Assert.True(feed.OpenPhotoPieceGame(girlId, 2, 0f, true));
        game.StepSeconds(0.6);
        var piece = game.Find<PhotoPiece>()!;
        Assert.True(piece.Node.ActiveSelf);
        game.Tap(piece.tiles[0].Node);
        Close(piece.Node);
        Assert.Equal(RuruvizuzeMessageStatus.Unread, game.Player.GetMessageStatus(0, 2));
        Assert.Equal(0, piece.WinsPaid);
    }
}

using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core.Seams;
using QuokkaGame.Platform;
using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Platform;

/// <summary>The rate-us offer's outcomes and its delayed reward; the diagnostics panel's gate, its grants and its bounded log.</summary>
public sealed class RateUsAndDiagnosticsTests : IDisposable
{
    private readonly CoreWorld world = new();
    private readonly FeedbackMailTests.RecordingOpener opener = new();

    private const string StorePage = "https://store.example.com/quokka";

    public RateUsAndDiagnosticsTests()
    {
        world.Balance.EnergyRewardForReview = 5;
        world.Balance.VersionInfo = new() { storeURL = StorePage };
        world.Player.LoadGameData(world.Save.LoadNow());
    }

    public void Dispose() => world.Dispose();

    private EmailUtility Mail() => new(null, opener, world.Balance, "makers@example.com", "Linux");

    [Theory]
    [InlineData(5, true, false)]
    [InlineData(4, true, false)]
    [InlineData(3, false, true)]
    [InlineData(1, false, true)]
    public void Stars_open_the_store_page_or_the_text_box(int stars, bool storePage, bool textBox)
    {
        var flow = new RateUsFlow(world.Player, world.Save, world.Balance, Mail(), opener, world.Clock);
        Assert.Equal(textBox, flow.StarsClicked(stars));
        Assert.Equal(textBox, flow.InputPanelShown);
        Assert.Equal(storePage, opener.Opened.Contains(StorePage));
        Assert.Equal(storePage, world.Player.RateUsCompleted);
        if (textBox)
        {
            flow.SendMessage("more dates please");
            Assert.True(world.Player.RateUsCompleted);
            Assert.StartsWith("mailto:makers@example.com?subject=Linux%20vm%20reviewd%3A" + string.Concat(Enumerable.Repeat("%2A", stars)), opener.Opened[^1]);
        }
    }

    [Theory]
    [InlineData("file:///usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData(null)]
    public void A_store_address_that_is_not_a_web_page_is_not_opened_and_the_rating_still_pays(string? storeAddress)
    {
        world.Balance.VersionInfo = storeAddress is null ? null : new() { storeURL = storeAddress };
        var flow = new RateUsFlow(world.Player, world.Save, world.Balance, Mail(), opener, world.Clock);
        var paid = new List<int>();
        flow.RewardPaid += paid.Add;
        flow.StarsClicked(5);
        Assert.DoesNotContain(opener.Opened, u => !u.StartsWith("mailto:", StringComparison.Ordinal));
        world.Clock.Advance(TimeSpan.FromSeconds(3));
        flow.Tick();
        Assert.Equal([5], paid);
    }

    [Fact]
    public void The_reward_is_paid_once_three_seconds_later_and_saved_and_closing_pays_nothing()
    {
        var flow = new RateUsFlow(world.Player, world.Save, world.Balance, Mail(), opener, world.Clock);
        var paid = new List<int>();
        flow.RewardPaid += paid.Add;
        var energy = world.Player.Energy;
        flow.StarsClicked(5);
        flow.ShowNativeReviewWindow();
        world.Clock.Advance(TimeSpan.FromSeconds(2.9));
        flow.Tick();
        Assert.Empty(paid);
        world.Clock.Advance(TimeSpan.FromSeconds(0.2));
        flow.Tick();
        flow.Tick();
        Assert.Equal([5], paid);
        Assert.Equal(energy + 5, world.Player.Energy);
        world.Save.WaitForWrites();
        Assert.Contains("\"RateUsCompleted\": true", File.ReadAllText(world.SavePath), StringComparison.Ordinal);

        var closer = new RateUsFlow(world.Player, world.Save, world.Balance, Mail(), opener, world.Clock);
        world.Player.RateUsCompleted = false;
        closer.Close();
        world.Clock.Advance(TimeSpan.FromSeconds(5));
        closer.Tick();
        Assert.True(world.Player.RateUsCompleted);
        Assert.False(closer.RewardPending);
        Assert.Equal(energy + 5, world.Player.Energy);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 100000)]
    public void Five_presses_open_the_panel_only_with_the_flag(bool flag, int granted)
    {
        using var log = new DebugLogBuffer();
        var debug = new DebugManager(world.Player, world.Save, world.Balance, Mail(), log, new RoomChangeNotAvailable(), new RateUsNotAvailable(), flag);
        var money = world.Player.Money;
        for (var i = 0; i < 4; i++)
        {
            debug.ClickOnDebug();
        }

        Assert.False(debug.PanelShown);
        debug.ClickOnDebug();
        Assert.Equal(flag, debug.PanelShown);
        debug.GetFreeMoney();
        Assert.Equal(money + granted, world.Player.Money);
        debug.ClickOnDebug();
        Assert.False(debug.PanelShown);
    }

    [Fact]
    public void Outfits_change_on_odd_stages_and_stop_at_the_last()
    {
        using var log = new DebugLogBuffer();
        var debug = new DebugManager(world.Player, world.Save, world.Balance, Mail(), log, new RoomChangeNotAvailable(), new RateUsNotAvailable(), enabled: true);
        debug.ToggleDebugUi();
        var girl = world.Player.CurrentRoom * 3;
        world.Player.GirlsProgress[girl] = 2;
        var skin = world.Player.GirlsSkinProgress[girl];
        debug.ChangeGirlSkin(1);
        Assert.Equal((3, skin + 1), (world.Player.GirlsProgress[girl], world.Player.GirlsSkinProgress[girl]));
        debug.ChangeGirlSkin(1);
        Assert.Equal((4, skin + 1), (world.Player.GirlsProgress[girl], world.Player.GirlsSkinProgress[girl]));

        // A girl already in her last outfit keeps it: the position never reads past the outfits she has.
        world.Player.GirlsProgress[girl] = 6;
        world.Player.GirlsSkinProgress[girl] = 1 + world.Balance.DateStages / 2;
        for (var i = 0; i < 5; i++)
        {
            debug.ChangeGirlSkin(1);
        }

        Assert.Equal((world.Balance.DateStages, 1 + world.Balance.DateStages / 2), (world.Player.GirlsProgress[girl], world.Player.GirlsSkinProgress[girl]));
    }

    [Fact]
    public void The_room_buttons_change_the_room_through_the_room_seam_only_while_the_panel_shows()
    {
        using var log = new DebugLogBuffer();
        var rooms = new RecordingRooms();
        var debug = new DebugManager(world.Player, world.Save, world.Balance, Mail(), log, rooms, new RateUsNotAvailable(), enabled: true);
        debug.NextRoom();
        Assert.Empty(rooms.Moves);

        debug.ToggleDebugUi();
        debug.NextRoom();
        debug.PreviousRoom();
        Assert.Equal([true, false], rooms.Moves);

        // Without a room screen the default says so rather than pretending the room moved.
        var none = new RoomChangeNotAvailable();
        var bare = new DebugManager(world.Player, world.Save, world.Balance, Mail(), log, none, new RateUsNotAvailable(), enabled: true);
        bare.ToggleDebugUi();
        bare.PreviousRoom();
        Assert.Equal(["previous room"], none.Requests.Told);
    }

    [Fact]
    public void The_log_view_keeps_the_last_thousand_lines_and_mails_them_with_the_save()
    {
        // Not listening: games in parallel tests log into the same process-wide log.
        using var buffer = new DebugLogBuffer(listen: false);
        for (var i = 0; i < 1500; i++)
        {
            buffer.Add(new LogLine(LogLevel.Info, "line " + i, DateTimeOffset.UnixEpoch, 1));
        }

        Assert.Equal(DebugLogBuffer.Capacity, buffer.Count);
        Assert.StartsWith("Info: line 500\n", buffer.AllTexts(), StringComparison.Ordinal);
        var relay = new RecordingRelay();
        var debug = new DebugManager(world.Player, world.Save, world.Balance, new EmailUtility(relay, opener, world.Balance, "makers@example.com", "Linux"), buffer, new RoomChangeNotAvailable(), new RateUsNotAvailable(), enabled: true);
        debug.ToggleDebugUi();
        debug.SendLogsAndMail();
        var (subject, body) = Assert.Single(relay.Sent);
        Assert.Equal("Linux logs", subject);
        Assert.Contains("Info: line 1499\n", body, StringComparison.Ordinal);
        Assert.Contains("\"SaveDataVersion\"", body, StringComparison.Ordinal);
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void A_booted_game_without_consent_writes_no_analytics_file()
    {
        using var game = new GameHarness().BootToLoaded();
        var analytics = game.MainServices!.GetRequiredService<IAnalytics>();
        Assert.IsType<AnalyticsManager>(analytics);
        for (var i = 0; i < 10; i++)
        {
            analytics.SendRouletteSpin(false);
            game.StepSeconds(0.5);
        }

        Assert.False(Directory.Exists(Path.Combine(game.DataFolder, AnalyticsManager.FolderName)));
        game.MainServices!.GetRequiredService<AnalyticsConsent>().Set(true);
        analytics.SendRouletteSpin(true);
        Assert.Single(File.ReadAllLines(game.MainServices!.GetRequiredService<AnalyticsManager>().FilePath));
    }

    private sealed class RecordingRooms : IRoomChanger
    {
        public List<bool> Moves { get; } = [];

        public void ChangeRoom(bool next) => Moves.Add(next);
    }

    private sealed class RecordingRelay : QuokkaGame.Core.IMailTransport
    {
        public List<(string Subject, string Body)> Sent { get; } = [];

        public bool SendsDirectly => true;

        public void Send(QuokkaGame.Core.MailDraft draft, string tag) => Sent.Add((draft.Subject, draft.Body));
    }
}

using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json.Linq;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Dating;
using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Dating;

/// <summary>The room and the ladder in the real main scene, with content served by the real embedded host from a copy of the built tree.</summary>
public sealed class RoomPlayTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-room-" + Guid.NewGuid().ToString("N"));
    private readonly string hostDir;
    private readonly string dataDir;
    private readonly StaticContentHost host;

    public RoomPlayTests()
    {
        hostDir = Path.Combine(root, "host");
        dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(dataDir);
        Copy(FindBuiltTree(), hostDir);
        host = StaticContentHost.Start(hostDir);
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindBuiltTree()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "QuokkaHearts.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return Path.Combine(dir, "build", "content-host");
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private GameHarness Boot() => new(dataDir, o => o with { ContentBaseUrl = host.BaseUrl });

    /// <summary>
    /// Steps frames with a little real time between them, so downloads on other threads can land. It gives up only once
    /// both that much real time and that much game time have passed: on a loaded machine frames are slow, and the
    /// animations waited for run on game time.
    /// </summary>
    private static void StepUntil(GameHarness game, Func<bool> done, double realSeconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        var frames = 0;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until || frames < realSeconds * 60, "condition not met in time");
            game.Step();
            frames++;
            Thread.Sleep(1);
        }
    }

    private static GameHarness Loaded(GameHarness game)
    {
        StepUntil(game, () => game.IsGameLoaded);
        StepUntil(game, () => game.Find<RoomManager>()!.ShownRoomId >= 0);
        game.StepSeconds(2);
        return game;
    }

    private void WriteSave(int money, int lastRoom, int[]? progress = null)
    {
        using (var game = Loaded(Boot()))
        {
            game.Player.Money = money;
            game.Player.LastPlayerdRoom = lastRoom;
            if (progress is not null)
            {
                progress.CopyTo(game.Player.GirlsProgress, 0);
            }

            game.Engine.Quit();
        }

    }

    private int BundleRequests() => host.Requests.Count(r => r.Path.Contains("bundles/", StringComparison.Ordinal) && r.Path.EndsWith("SunnyLoft", StringComparison.Ordinal));

    private JObject SavedEntry() =>
        (JObject)JObject.Parse(File.ReadAllText(Path.Combine(dataDir, "SaveFiles", "SaveFile.bin")))
            .SelectToken("$..PlayerInfoSaveEntry")!;

    [Fact]
    public void First_start_opens_the_first_room_with_three_animated_girls_and_a_warm_start_downloads_no_bundle_again()
    {
        using (var game = Loaded(Boot()))
        {
            var room = game.Find<RoomManager>()!;
            Assert.Equal(0, room.CurrentRoomId);
            Assert.Equal([0, 1, 2], room.GetCurrentGirlsIndexes());
            Assert.Equal(0, room.GetCurrentCenterGirlIndex());
            Assert.All(room.Animations, a => Assert.NotNull(a!.Skeleton));
            var pose = room.Animations[0]!.State!.Time;
            game.StepSeconds(1);
            Assert.NotEqual(pose, room.Animations[0]!.State!.Time);
            Assert.NotNull(room.RoomBackground!.Sprite);
        }

        var before = BundleRequests();
        Assert.True(before >= 1, "the first start fetched the bundle");
        using (var warm = Loaded(Boot()))
        {
            Assert.Equal(0, warm.Find<RoomManager>()!.ShownRoomId);
        }

        Assert.Equal(before, BundleRequests());
    }

    [Theory]
    [InlineData(2, true, 2)]
    [InlineData(2, false, 1)]
    public void The_saved_room_opens_or_the_nearest_released_before_it(int saved, bool released, int opened)
    {
        WriteSave(0, saved);
        if (!released)
        {
            var path = Path.Combine(hostDir, "configs", "vm", "rooms.json");
            var rooms = JObject.Parse(File.ReadAllText(path));
            rooms["rooms"]![saved]!["release"] = false;
            File.WriteAllText(path, rooms.ToString());
        }

        using var log = Log.Capture();
        using var game = Loaded(Boot());
        var room = game.Find<RoomManager>()!;
        Assert.Equal(opened, room.ShownRoomId);
        Assert.Equal([3 * opened, (3 * opened) + 1, (3 * opened) + 2], room.GetCurrentGirlsIndexes());
        Assert.Equal(!released, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("is not released any more")));
    }

    [Fact]
    public void Rotations_animate_refuse_a_second_turn_meanwhile_and_centring_lands_each_girl()
    {
        using var game = Loaded(Boot());
        game.ExpectError("Trying to center on girlIndex7");
        var room = game.Find<RoomManager>()!;
        using var log = Log.Capture();
        room.RotateGirlsLeft();
        game.Step();
        room.RotateGirlsLeft();
        Assert.Contains(log.Lines, l => l.Message == RoomManager.RotationBusyWarning);
        game.StepSeconds(0.6);
        Assert.Equal(GirlsRotationStatus.OneSpin, room.CurrentRotationStatus);
        Assert.Equal(2, room.GetCurrentCenterGirlIndex());
        Assert.Equal(DatingLayout.PlacePositions[0], room.GetPlace(2)!.Position);

        foreach (var girl in new[] { 0, 1, 2, 1 })
        {
            room.CenterGirl(girl);
            Assert.Equal(girl, room.GetCurrentCenterGirlIndex());
            Assert.Equal(3, room.DrawOrders[room.PlaceOf(girl)]);
            Assert.Equal(DatingLayout.PlacePositions[0], room.GetPlace(room.PlaceOf(girl))!.Position);
        }

        room.CenterGirl(7);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "Trying to center on girlIndex7, but there is no girl with that index. Girls:0/1/2");
        Assert.Equal(1, room.GetCurrentCenterGirlIndex());
    }

    [Fact]
    public void A_gift_is_saved_with_its_stage_and_outfit_and_survives_a_quit_before_the_level_up_button()
    {
        WriteSave(100000, 0);
        using (var game = Loaded(Boot()))
        {
            var window = game.Find<DatingProgressWindowHandler>()!;
            var main = game.Find<MainUiCanvasHandler>()!;
            var dating = game.Find<DatingProgressNotificationHandler>()!.DatingButton!;
            StepUntil(game, () => dating.ActiveInHierarchy, 5);
            main.OpenDatingProgressWindow();
            game.StepSeconds(0.5);
            Assert.True(window.IsOpen);
            var middle = window.Panels[1];
            Assert.Equal(0, middle.CurrentGirlIndex);
            Assert.Equal(12000, middle.Cost);
            game.Tap(middle.GiftObjects!);

            // What is on disk right after the tap, before any presentation step.
            game.Saves.WaitForWrites();
            var entry = SavedEntry();
            Assert.Equal(1, (int)entry["GirlsProgress"]![0]!);
            Assert.Equal(2, (int)entry["GirlsSkinProgress"]![0]!);
            Assert.Equal(100000 - 12000, (int)entry["Money"]!);
            Assert.False(main.swipesEnabled);

            // Quit while the gift is still flying: the level-up button was never pressed.
            game.StepSeconds(2);
            game.Engine.Quit();
        }

        using var again = Loaded(Boot());
        var room = again.Find<RoomManager>()!;
        Assert.Equal(1, again.Player.GirlsProgress[0]);
        Assert.Equal(2, room.ShownSkin(0));
        Assert.True(again.Find<MainUiCanvasHandler>()!.swipesEnabled);
    }

    [Fact]
    public void The_gift_plays_its_flights_and_the_level_up_button_dresses_her_and_frees_the_swipes()
    {
        WriteSave(100000, 0);
        using var game = Loaded(Boot());
        var window = game.Find<DatingProgressWindowHandler>()!;
        var room = game.Find<RoomManager>()!;
        var anim = game.Find<GiftAndPhotoNewAnim>()!;
        var levelUp = game.Find<LvlUpEffects>()!;

        // The player's way in: the room's dating button, through the event system.
        game.Tap("Dating");
        Assert.True(window.IsOpen);
        game.StepSeconds(0.5);
        game.Tap(window.Panels[1].GiftObjects!);
        Assert.Equal(1, room.ShownSkin(0));
        game.StepSeconds(2);
        Assert.True(anim.Gift!.ActiveSelf);

        // The first gift completes the first quest: the sequence holds until its reward is collected.
        var questReward = game.Find<QuokkaGame.Retention.QuestCompletedBig>();
        StepUntil(game, () => levelUp.IsOpen || questReward?.Node.ActiveInHierarchy == true, 20);
        if (questReward?.Node.ActiveInHierarchy == true)
        {
            game.StepSeconds(0.6);
            game.Tap(questReward.Node.FindDeep("CollectButton")!);
        }

        StepUntil(game, () => levelUp.IsOpen, 20);
        game.StepSeconds(1.2);
        Assert.Equal("001_1_full", anim.LastPhotoName);
        Assert.False(string.IsNullOrEmpty(anim.LastPhrase));
        Assert.False(game.Find<MainUiCanvasHandler>()!.swipesEnabled);

        game.Tap(levelUp.Button!);
        game.StepSeconds(3);
        Assert.Equal(2, room.ShownSkin(0));
        Assert.True(game.Find<MainUiCanvasHandler>()!.swipesEnabled);
    }

    [Fact]
    public void A_completed_room_opens_the_next_with_its_window()
    {
        WriteSave(1000000, 0, [8, 8, 7]);
        using var game = Loaded(Boot());
        var window = game.Find<DatingProgressWindowHandler>()!;
        var room = game.Find<RoomManager>()!;
        window.OpenWindow();
        game.StepSeconds(0.5);
        var panel = window.Panels.Single(p => p.CurrentGirlIndex == 2);
        Assert.Equal(DateState.Flirt, panel.CurrentState);
        game.Tap(panel.FlirtObjects!);
        // Her last date opens below the room; the room changes once it closes.
        var date = game.Find<QuokkaGame.Date.DateWindowHandler>()!;
        StepUntil(game, () => date.IsOpen, 5);
        Assert.Equal(0, room.ShownRoomId);
        game.StepSeconds(0.5);
        game.Tap(date.closeButton!.Node);
        StepUntil(game, () => room.ShownRoomId == 1);
        Assert.Equal([3, 4, 5], room.GetCurrentGirlsIndexes());
        StepUntil(game, () => game.Find<NextLevelWindowHandler>()!.IsOpen, 5);
        Assert.Equal(1, game.Player.LastPlayerdRoom);
    }

    [Fact]
    public void A_failed_bundle_download_shows_the_message_and_Retry_loads_the_room()
    {
        var bundles = Path.Combine(hostDir, "bundles");
        var aside = Path.Combine(root, "bundles-aside");
        Directory.Move(bundles, aside);
        using var game = Boot().ExpectError("room 0 could not be loaded").ExpectError("SunnyLoft HTTP 404");
        StepUntil(game, () => game.IsGameLoaded);
        var error = game.Find<RoomLoadErrorWindow>()!;
        var room = game.Find<RoomManager>()!;
        StepUntil(game, () => error.IsShown);
        Assert.False(room.IsLoading);
        Assert.Equal(-1, room.ShownRoomId);

        Directory.Move(aside, bundles);
        // Tap once the window has popped in: mid-pop the button moves under the finger and the press slides off it.
        game.StepSeconds(0.5);
        game.Tap(error.DefaultControl!.Node);
        StepUntil(game, () => room.ShownRoomId == 0);
        Assert.False(error.IsShown);
        Assert.All(room.Animations, a => Assert.NotNull(a!.Skeleton));
    }

    [Fact]
    public void A_second_room_change_while_one_loads_replaces_it()
    {
        using var game = Loaded(Boot());
        var room = game.Find<RoomManager>()!;
        room.LoadRoom(1);
        room.LoadRoom(2);
        StepUntil(game, () => !room.IsLoading);
        game.StepSeconds(1);
        Assert.Equal(2, room.CurrentRoomId);
        Assert.Equal(2, room.ShownRoomId);
        Assert.Equal([6, 7, 8], room.GetCurrentGirlsIndexes());
        Assert.Equal("CityLights", game.MainServices!.GetService(typeof(QuokkaGame.Content.ContentServices)) is QuokkaGame.Content.ContentServices c ? c.Bundles.roomBundle!.Room : null);
    }

    // Going to the next room decodes each of its picture files once, on a worker (none at upload on the main thread), and
    // uploads each once, however many sprites share a file.
    [Fact]
    public void A_room_change_decodes_each_picture_once_off_the_main_thread_and_uploads_it_once()
    {
        using var game = Loaded(Boot());
        var room = game.Find<RoomManager>()!;
        var graphics = (VelaEngine.Backend.HeadlessGraphics)game.Engine.Platform.Graphics;
        var files = BundleFiles("SeasideCafe");
        var (decoded, uploaded, atUpload) = (graphics.ImagesDecoded, graphics.TexturesCreated, graphics.DecodedAtUpload);

        room.ChangeRoom(true);
        StepUntil(game, () => room.ShownRoomId == 1);

        Assert.Equal(files, graphics.ImagesDecoded - decoded);
        Assert.Equal(files, graphics.TexturesCreated - uploaded);
        Assert.Equal(0, graphics.DecodedAtUpload - atUpload);

        // The skeletons were parsed with the pictures, once: every view of a girl shares the bundle's data.
        var bundle = ((QuokkaGame.Content.ContentServices)game.MainServices!.GetService(typeof(QuokkaGame.Content.ContentServices))!).Bundles.roomBundle!;
        var parsed = bundle.Skeletons.Keys.Select(bundle.GetSkeletonData).ToList();
        Assert.All(room.Animations, a => Assert.Contains(a!.Skeleton!.Data, parsed));
    }

    private int BundleFiles(string room)
    {
        using var zip = System.IO.Compression.ZipFile.OpenRead(Path.Combine(hostDir, "bundles", "android", room));
        var manifest = JObject.Parse(new StreamReader(zip.GetEntry("manifest.json")!.Open()).ReadToEnd());
        return manifest["sprites"]!.Select(s => s.Value<string>("file")).Distinct().Count();
    }

    private sealed class RecordingDates : QuokkaGame.Core.Seams.IDateStarter
    {
        public int Girl { get; private set; } = -1;

        public bool StartDate(int girlIndex)
        {
            Girl = girlIndex;
            return false;
        }
    }

    private sealed class RecordingPhotoPieces : QuokkaGame.Core.Seams.IPhotoPieceGame
    {
        public int PhotoId { get; private set; } = -1;

        public bool OpenPhotoPieceGame(int girlId, int photoId, float delay, bool openedFromFlirt)
        {
            PhotoId = photoId;
            return true;
        }
    }

    // The whole ladder, one row per stage, played through the middle girl's panel: what it shows, what it takes and what follows.
    [Theory]
    [InlineData(0, false, DateState.Gift, true, 1, 1, "photo _1_full")]
    [InlineData(1, false, DateState.Flirt, true, 2, 0, "date")]
    [InlineData(2, false, DateState.Gift, true, 3, 1, "piece 1")]
    [InlineData(3, false, DateState.Card, false, 3, 0, "cards 0")]
    [InlineData(3, true, DateState.Flirt, true, 4, 0, "date")]
    [InlineData(4, false, DateState.Gift, true, 5, 1, "piece 2")]
    [InlineData(5, false, DateState.Flirt, true, 6, 0, "date")]
    [InlineData(6, false, DateState.Card, false, 6, 0, "cards 1")]
    [InlineData(6, true, DateState.Gift, true, 7, 1, "photo _4_blured")]
    [InlineData(7, false, DateState.Flirt, true, 8, 0, "date")]
    [InlineData(8, false, DateState.Kiss, false, 8, 0, "kiss")]
    public void Each_ladder_row_shows_its_state_takes_its_cost_and_leads_where_it_should(int stage, bool cardsOpened, DateState state, bool paid, int stageAfter, int skinGain, string outcome)
    {
        var dates = new RecordingDates();
        var pieces = new RecordingPhotoPieces();
        using var game = Loaded(new GameHarness(dataDir, o => o with
        {
            ContentBaseUrl = host.BaseUrl,
            MainSceneBindings = s =>
            {
                s.AddSingleton<QuokkaGame.Core.Seams.IDateStarter>(dates);
                s.AddSingleton<QuokkaGame.Core.Seams.IPhotoPieceGame>(pieces);
                s.AddSingleton<QuokkaGame.Core.Seams.IChests>(new QuokkaGame.Core.Seams.ChestsNotAvailable());
            },
        }));
        var prefs = game.MainServices!.GetRequiredService<VelaEngine.Storage.PreferenceStore>();
        var configs = game.MainServices!.GetRequiredService<QuokkaGame.Core.Girls.ConfigsManager>();
        var girl = configs.GetGirlByIndex(0);
        var skin = 1 + ((stage + 1) / 2);
        game.Player.Money = 1_000_000;
        game.Player.GirlsProgress[0] = stage;
        game.Player.GirlsSkinProgress[0] = skin;
        for (var level = 0; level < DatingLadder.CardMiniGameLevels.Length; level++)
        {
            if (cardsOpened && DatingLadder.CardMiniGameLevels[level] == stage)
            {
                prefs.SetInt(DatingLadder.CardsPlayedKey(level, 0), 1);
            }
        }

        var window = game.Find<DatingProgressWindowHandler>()!;
        window.OpenWindow();
        game.StepSeconds(0.6);
        var panel = window.Panels[1];
        Assert.Equal(0, panel.CurrentGirlIndex);
        Assert.Equal(state, panel.CurrentState);
        var cost = paid ? girl.FlirtingProgressPrices[stage] : 0;
        Assert.Equal(cost, panel.Cost);
        Assert.Equal(paid, panel.CostRow!.ActiveSelf);
        if (paid)
        {
            Assert.Equal(game.MainServices!.GetRequiredService<VelaEngine.Localization.Localizer>().FormatWhole(cost), panel.CostText!.Value);
        }

        var button = state switch
        {
            DateState.Gift => panel.GiftObjects!,
            DateState.Flirt => panel.FlirtObjects!,
            DateState.Card => panel.CardsObjects!,
            _ => panel.KissObjects!,
        };
        Assert.True(button.ActiveInHierarchy);
        game.Tap(button);
        Assert.Equal(stageAfter, game.Player.GirlsProgress[0]);
        Assert.Equal(1_000_000 - cost, game.Player.Money);
        Assert.Equal(skin + skinGain, game.Player.GirlsSkinProgress[0]);

        var anim = game.Find<GiftAndPhotoNewAnim>()!;
        var questReward = game.Find<QuokkaGame.Retention.QuestCompletedBig>();
        var kind = outcome.Split(' ')[0];
        var detail = outcome.Contains(' ', StringComparison.Ordinal) ? outcome.Split(' ')[1] : string.Empty;
        switch (kind)
        {
            case "photo":
            case "piece":
                StepUntil(game, () =>
                {
                    if (questReward?.Node.ActiveInHierarchy == true && questReward.Node.FindDeep("CollectButton") is { ActiveInHierarchy: true } collect)
                    {
                        game.StepSeconds(0.6);
                        game.Tap(collect);
                    }

                    return anim.LastPhotoName is not null || pieces.PhotoId >= 0;
                });
                if (kind == "photo")
                {
                    Assert.Equal(QuokkaGame.Core.Girls.ConfigsManager.IdString(girl.GirlId) + detail, anim.LastPhotoName);
                    Assert.Equal(-1, pieces.PhotoId);
                }
                else
                {
                    Assert.Equal(int.Parse(detail, System.Globalization.CultureInfo.InvariantCulture), pieces.PhotoId);
                    Assert.Null(anim.LastPhotoName);
                }

                break;
            case "date":
                Assert.Equal(0, dates.Girl);
                break;
            case "cards":
                var level = int.Parse(detail, System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(1, prefs.GetInt(DatingLadder.CardsPlayedKey(level, 0)));
                window.OpenWindow();
                game.StepSeconds(0.6);
                Assert.Equal(stage == 3 ? DateState.Flirt : DateState.Gift, window.Panels[1].CurrentState);
                break;
            default:
                Assert.True(game.Find<KissEffects>()!.IsPlaying);
                break;
        }
    }

    // Place 2 holds girl 1 and place 3 girl 2: the button needs girl 1 at the top, the ribbon girl 2 past stage 6.
    [Theory]
    [InlineData(8, 7, true, true, true)]
    [InlineData(8, 0, true, true, false)]
    [InlineData(7, 7, true, false, false)]
    [InlineData(8, 7, false, false, false)]
    public void The_more_games_button_shows_on_the_slot_screen_once_she_is_far_enough(int place2, int place3, bool promo, bool shown, bool ribbon)
    {
        using var game = Loaded(new GameHarness(dataDir, o => o with
        {
            ContentBaseUrl = host.BaseUrl,
            MainSceneBindings = s => s.AddSingleton<QuokkaGame.Core.Seams.IChests>(new QuokkaGame.Core.Seams.ChestsNotAvailable()),
        }));
        game.MainServices!.GetRequiredService<QuokkaGame.Core.GlobalConstants>().EnableCrossPromo = promo;
        game.Player.GirlsProgress[1] = place2;
        game.Player.GirlsProgress[2] = place3;
        var notifications = game.Find<DatingProgressNotificationHandler>()!;
        var main = game.Find<MainUiCanvasHandler>()!;

        main.MoveCameraToSlot();
        game.StepSeconds(2);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.Slot, main.GetCurrentActiveScreen());
        Assert.Equal(shown, notifications.MoreGamesButton!.ActiveSelf);
        Assert.Equal(ribbon, notifications.MoreGamesButton.Find("Ribbon")!.ActiveSelf);
        var prefs = game.MainServices!.GetRequiredService<VelaEngine.Storage.PreferenceStore>();
        Assert.Equal(place3 > 6 ? 1 : 0, prefs.GetInt(RoomManager.CrossPromoUnlockedKey));

        main.MoveCameraToRoom();
        game.StepSeconds(2);
        Assert.False(notifications.MoreGamesButton.ActiveSelf);
    }

    [Fact]
    public void Pick_a_card_hides_a_girl_on_her_last_outfit_takes_one_card_and_dresses_that_girl()
    {
        using var game = Loaded(new GameHarness(dataDir, o => o with
        {
            ContentBaseUrl = host.BaseUrl,
            MainSceneBindings = s => s.AddSingleton<QuokkaGame.Core.Seams.IChests>(new QuokkaGame.Core.Seams.ChestsNotAvailable()),
        }));
        var room = game.Find<RoomManager>()!;
        var pick = game.Find<PickSkinRewardWindowHandler>()!;
        game.Player.GirlsSkinProgress[1] = 5;
        pick.OpenWindow();
        game.StepSeconds(0.6);

        // Button position 0 stands for place 2 (girl 1, on her last outfit); its card holder is the one shuffled to it.
        Assert.False(pick.CardHolders[pick.GirlsRandomized[0]]!.ActiveSelf);
        Assert.True(pick.CardHolders[pick.GirlsRandomized[1]]!.ActiveSelf);
        Assert.True(pick.CardHolders[pick.GirlsRandomized[2]]!.ActiveSelf);

        // Position 2 is place 3 (girl 2); a second card after the first is ignored.
        game.Tap(pick.CardHolders[pick.GirlsRandomized[2]]!.Find("Pick")!);
        game.Tap(pick.CardHolders[pick.GirlsRandomized[1]]!.Find("Pick")!);
        game.StepSeconds(4);
        Assert.Equal(2, game.Player.GirlsSkinProgress[2]);
        Assert.Equal(1, game.Player.GirlsSkinProgress[0]);
        Assert.Equal(2, room.GetCurrentCenterGirlIndex());
        Assert.False(pick.Node.ActiveSelf);
    }
}

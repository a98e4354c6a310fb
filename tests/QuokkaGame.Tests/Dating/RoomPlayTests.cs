/*
 * Boots the whole game in a harness against a local content host and plays it through taps and
 * RoomManager calls. Each test gets its own copy of the content tree, so it may edit configs or
 * move bundles without affecting others. Launches within a test share one data folder, so what
 * WriteSave or an earlier launch stored is what the next Boot reads. Loaded and StepUntil advance
 * frames until downloads and animations have finished. The content tree must be built before these
 * tests run.
 */
using Newtonsoft.Json.Linq;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Dating;
using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Dating;

/// <summary>The room and the ladder in the real main scene, with content served by the real embedded host from a copy of the built tree.</summary>
public sealed class RoomPlayTests : IDisposable
{
    /// <summary>
    /// Holds the host copy and the player data together, so one recursive delete removes both.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-room-" + Guid.NewGuid().ToString("N"));
    private readonly string hostDir;
    private readonly string dataDir;
    private readonly StaticContentHost host;

    public RoomPlayTests()
    {
        hostDir = Path.Combine(root, "host");
        dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(dataDir);
        // The tree is copied before the host starts, so the first request already finds complete
        // content.
        Copy(FindBuiltTree(), hostDir);
        host = StaticContentHost.Start(hostDir);
    }

    public void Dispose()
    {
        // The host is stopped before its folder is deleted. A folder that still cannot be removed
        // is left behind rather than failing the test.
        host.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file. If no parent has
    /// it, the path becomes null and Path.Combine throws.
    /// </summary>
    private static string FindBuiltTree()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "QuokkaHearts.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return Path.Combine(dir, "build", "content-host");
    }

    /// <summary>
    /// Recreates the relative paths below the target. File.Copy does not overwrite, so the target
    /// must start without these files.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Each call is a new launch of the game on the same save data and the same host; disposing the
    /// previous one first keeps launches sequential.
    /// </summary>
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
            // Fails only when both limits are used up: with 5 seconds that means 5 real seconds
            // and 300 frames, counting 60 frames to a game second.
            Assert.True(DateTime.UtcNow < until || frames < realSeconds * 60, "condition not met in time");
            game.Step();
            frames++;
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Waits for the game, then for a room to be shown (ShownRoomId is -1 until then), then two
    /// game seconds for opening animations to settle. Unsuitable where the room is meant to fail,
    /// because the second wait would time out.
    /// </summary>
    private static GameHarness Loaded(GameHarness game)
    {
        StepUntil(game, () => game.IsGameLoaded);
        StepUntil(game, () => game.Find<RoomManager>()!.ShownRoomId >= 0);
        game.StepSeconds(2);
        return game;
    }

    /// <summary>
    /// Lets a real launch write the save, so its format is the game's own. The values are set on
    /// the live player before Quit. Progress overwrites only the first entries; girls beyond the
    /// array keep what they had.
    /// </summary>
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

    /// <summary>
    /// Counts requests for the bundle of room 0 alone, so other downloads do not disturb the
    /// comparison.
    /// </summary>
    private int BundleRequests() => host.Requests.Count(r => r.Path.Contains("bundles/", StringComparison.Ordinal) && r.Path.EndsWith("SunnyLoft", StringComparison.Ordinal));

    /// <summary>
    /// Reads the file on disk, not the player in memory, and parses it as JSON despite its
    /// extension. Pending writes have to be finished before calling it.
    /// </summary>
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
            // A loaded skeleton could still stand motionless; a changed animation time after one
            // second shows that it plays.
            var pose = room.Animations[0]!.State!.Time;
            game.StepSeconds(1);
            Assert.NotEqual(pose, room.Animations[0]!.State!.Time);
            Assert.NotNull(room.RoomBackground!.Sprite);
        }

        // The second launch uses the same data folder, so an unchanged count means the bundle came
        // from what the first launch kept.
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
            // The served config is edited between the two launches: the save already names room 2
            // when the next start learns that it is no longer released and opens room 1 with girls
            // 3, 4 and 5.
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
        // The first turn is only one frame old, so this one must be refused with a warning. The
        // status after 0.6 seconds is OneSpin, not TwoSpins, which shows it was not queued either.
        room.RotateGirlsLeft();
        Assert.Contains(log.Lines, l => l.Message == RoomManager.RotationBusyWarning);
        game.StepSeconds(0.6);
        Assert.Equal(GirlsRotationStatus.OneSpin, room.CurrentRotationStatus);
        Assert.Equal(2, room.GetCurrentCenterGirlIndex());
        Assert.Equal(DatingLayout.PlacePositions[0], room.GetPlace(2)!.Position);

        // The sequence changes the middle girl on each call: from 2 to 0, 1, 2 and back to 1. No
        // frame is stepped between call and assertions, so centring has to take effect at once,
        // without animation.
        foreach (var girl in new[] { 0, 1, 2, 1 })
        {
            room.CenterGirl(girl);
            Assert.Equal(girl, room.GetCurrentCenterGirlIndex());
            Assert.Equal(3, room.DrawOrders[room.PlaceOf(girl)]);
            Assert.Equal(DatingLayout.PlacePositions[0], room.GetPlace(room.PlaceOf(girl))!.Position);
        }

        // Room 0 holds girls 0 to 2, so 7 must be logged as an error and leave girl 1 in the
        // middle.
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
            // The panel in the middle shows the girl in the middle of the room, here girl 0 at
            // stage 0 with the first price.
            var middle = window.Panels[1];
            Assert.Equal(0, middle.CurrentGirlIndex);
            Assert.Equal(12000, middle.Cost);
            game.Tap(middle.GiftObjects!);

            // What is on disk right after the tap, before any presentation step.
            game.Saves.WaitForWrites();
            // The purchase must be stored whole at the tap: stage 0 to 1, skin 1 to 2 and money
            // down to 88000. Storing it after the animation would lose the gift on an early quit.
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
        // The new launch dresses her from the save, although the button that normally does so was
        // never pressed. Swipes are enabled again, so the lock must not outlive the launch.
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
        // She keeps the old outfit on screen after the tap, while the save already holds the new
        // one; the button press further down closes that gap.
        Assert.Equal(1, room.ShownSkin(0));
        game.StepSeconds(2);
        Assert.True(anim.Gift!.ActiveSelf);

        // The first gift completes the first quest: the sequence holds until its reward is collected.
        var questReward = game.Find<QuokkaGame.Retention.QuestCompletedBig>();
        // Either the level-up view or the quest reward may come first, so the wait accepts both. A
        // missing reward window counts as not active.
        StepUntil(game, () => levelUp.IsOpen || questReward?.Node.ActiveInHierarchy == true, 20);
        if (questReward?.Node.ActiveInHierarchy == true)
        {
            game.StepSeconds(0.6);
            game.Tap(questReward.Node.FindDeep("CollectButton")!);
        }

        // Returns at once if the view was already open; otherwise the sequence resumes after the
        // reward is collected.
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
        // Two girls are at the top stage and the third is one step short, with money enough for
        // any price, so a single flirt completes the room.
        WriteSave(1000000, 0, [8, 8, 7]);
        using var game = Loaded(Boot());
        var window = game.Find<DatingProgressWindowHandler>()!;
        var room = game.Find<RoomManager>()!;
        window.OpenWindow();
        game.StepSeconds(0.5);
        // Found by girl rather than by position. Single also fails if she appears on no panel or
        // on two.
        var panel = window.Panels.Single(p => p.CurrentGirlIndex == 2);
        Assert.Equal(DateState.Flirt, panel.CurrentState);
        game.Tap(panel.FlirtObjects!);
        StepUntil(game, () => room.ShownRoomId == 1);
        Assert.Equal([3, 4, 5], room.GetCurrentGirlsIndexes());
        StepUntil(game, () => game.Find<NextLevelWindowHandler>()!.IsOpen, 5);
        // The new room is recorded for the player too, so the next start would open it instead of
        // the finished one.
        Assert.Equal(1, game.Player.LastPlayerdRoom);
    }

    [Fact]
    public void A_failed_bundle_download_shows_the_message_and_Retry_loads_the_room()
    {
        var bundles = Path.Combine(hostDir, "bundles");
        var aside = Path.Combine(root, "bundles-aside");
        // Moving the folder away makes bundle requests answer 404 while the configs are still
        // served, so the game itself loads and only the room fails.
        Directory.Move(bundles, aside);
        using var game = Boot().ExpectError("room 0 could not be loaded").ExpectError("SunnyLoft HTTP 404");
        // Loaded is not used here, since it waits for a shown room that cannot appear before the
        // retry.
        StepUntil(game, () => game.IsGameLoaded);
        var error = game.Find<RoomLoadErrorWindow>()!;
        var room = game.Find<RoomManager>()!;
        StepUntil(game, () => error.IsShown);
        Assert.False(room.IsLoading);
        // A failed load must leave no room shown and no load pending, or Retry could not start a
        // new one.
        Assert.Equal(-1, room.ShownRoomId);

        // The bundles have to be back before the tap, because Retry requests them again.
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
        // No frame runs between the two calls, so the first load is still under way when the
        // second arrives.
        room.LoadRoom(1);
        room.LoadRoom(2);
        StepUntil(game, () => !room.IsLoading);
        game.StepSeconds(1);
        Assert.Equal(2, room.CurrentRoomId);
        Assert.Equal(2, room.ShownRoomId);
        Assert.Equal([6, 7, 8], room.GetCurrentGirlsIndexes());
        // The kept bundle must belong to the second request as well. If the content service is not
        // found the value is null and the assertion fails.
        Assert.Equal("CityLights", game.MainServices!.GetService(typeof(QuokkaGame.Content.ContentServices)) is QuokkaGame.Content.ContentServices c ? c.Bundles.roomBundle!.Room : null);
    }
}

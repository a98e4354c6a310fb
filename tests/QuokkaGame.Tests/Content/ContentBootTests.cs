/*
 * Boots whole games against content trees built on disk and checks how far start-up gets with a
 * live host, an in-process tree, a host that has gone, or two games at once. A test builds a tree
 * under its own temp root, points a GameHarness at it, and steps frames in a loop with a real-time
 * deadline, because downloads run on the wall clock. The start balance given to the tree is the
 * figure later read from the game, which ties the result to that tree. A loop that runs out of
 * time just ends, so the asserts after it decide the outcome.
 */
using QuokkaGame.Content;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core;

namespace QuokkaGame.Tests.Content;

public sealed class ContentBootTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing folder also raises an IOException subtype, so a test that built no tree can be
        // disposed of as well. A folder with files still in use is left behind.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    private string BuildTree(int startMoney) => BuiltContentTree.Build(root, startMoney);

    [Fact]
    public void Headless_boot_fetches_from_the_embedded_host_and_reaches_the_main_scene_with_the_fetched_balance()
    {
        using var host = StaticContentHost.Start(BuildTree(54321));
        using var game = new GameHarness(configure: o => o with { ContentBaseUrl = host.BaseUrl });

        // The downloads run in real time; step frames until the content scene hands over.
        var until = DateTime.UtcNow.AddSeconds(15);
        // Ends on hand-over or at the deadline. The short sleep gives the downloads real time
        // between frames.
        while (game.ActiveSceneIndex == ContentScene.BuildIndex && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        // The loader may be gone after a successful hand-over, hence the null-tolerant reads in
        // the failure message.
        var stuck = game.Find<NewSceneLoader>();
        Assert.True(game.ActiveSceneIndex != ContentScene.BuildIndex, $"the content scene did not hand over within 15 s: {stuck?.State} {stuck?.ErrorMessage}");
        Assert.Equal(54321, game.Balance.StartMoney);
        // Room ids count from 0, so eight rooms give a highest id of 7.
        Assert.Equal(8, game.Balance.RoomDatas!.Count);
        Assert.Equal(7, game.Balance.RoomsMaxId);

        game.BootToLoaded();
        Assert.True(game.IsGameLoaded);
        // Distinct keeps the order of first appearance, so this checks that scenes 0, 1 and 2 were
        // entered in that order, however often one was noted.
        Assert.Equal([0, 1, 2], game.ScenesSeen.Distinct());
        Assert.Equal(1, host.CountFor("/configs/balance.json"));
    }

    [Fact]
    public void Without_a_host_the_built_tree_is_read_in_process_through_to_a_room_with_its_girls()
    {
        var tree = BuiltContentTree.Build(root, 54321, realTexts: true, rooms: true);
        using var game = new GameHarness(configure: o => o with { ContentBaseUrl = LocalTreeFetch.BaseUrl, ContentTree = tree });

        var until = DateTime.UtcNow.AddSeconds(30);
        // The pattern with "is not" also holds while there is no RoomManager, so the loop keeps
        // stepping until one exists, shows a room and has finished loading.
        while ((game.ActiveSceneIndex == ContentScene.BuildIndex || game.Find<QuokkaGame.Dating.RoomManager>() is not { ShownRoomId: >= 0, IsLoading: false }) && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        var stuck = game.Find<NewSceneLoader>();
        Assert.True(game.ActiveSceneIndex != ContentScene.BuildIndex, $"the content scene did not hand over within 30 s: {stuck?.State} {stuck?.ErrorMessage}");
        Assert.Equal(54321, game.Balance.StartMoney);
        Assert.True(game.Find<QuokkaGame.Dating.RoomManager>() is { ShownRoomId: >= 0, IsLoading: false }, "the first room's bundle did not load from the tree");
    }

    [Fact]
    public void With_the_host_gone_after_one_good_start_the_next_start_plays_from_the_kept_copies_with_the_offline_mark()
    {
        var tree = BuiltContentTree.Build(root, 54321, realTexts: true, rooms: true);
        // Both starts share this data folder, which is how the second finds the copies kept by the
        // first.
        var data = Path.Combine(root, "data");
        var host = StaticContentHost.Start(tree);
        // Read while the host is up, so that the second start asks the very address the first one
        // used.
        var url = host.BaseUrl;
        // The block disposes of the first game before the second opens the same data folder.
        using (var first = new GameHarness(data, o => o with { ContentBaseUrl = url }))
        {
            StepToRoom(first);
            Assert.False(first.Find<QuokkaGame.UI.TopBarHandler>()!.OfflineMark!.ActiveSelf);
        }

        host.Dispose();
        // The connection errors are announced to the harness as expected, since this start is
        // meant to meet a dead host and still play.
        using var second = new GameHarness(data, o => o with { ContentBaseUrl = url }, expectErrors: ["error:ConnectionError"]);
        StepToRoom(second);

        Assert.Equal(54321, second.Balance.StartMoney);
        Assert.True(second.Find<QuokkaGame.UI.TopBarHandler>()!.OfflineMark!.ActiveSelf, "no offline mark");
    }

    [Fact]
    public void A_first_start_with_the_host_gone_and_nothing_kept_stops_at_retry()
    {
        // Relies on nothing listening on this local port. No data folder from an earlier start is
        // passed, so there is no copy to fall back on.
        using var game = new GameHarness(configure: o => o with { ContentBaseUrl = "http://127.0.0.1:9/" }, expectErrors: ["error:ConnectionError"]);
        var until = DateTime.UtcNow.AddSeconds(15);
        while (game.Find<NewSceneLoader>() is not { State: ContentSceneState.Failed } && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        Assert.Equal(ContentSceneState.Failed, game.Find<NewSceneLoader>()?.State);
    }

    /// <summary>
    /// Steps until the content scene has handed over and a room is shown and loaded, for at most 30
    /// seconds, then asserts the two conditions separately so a failure tells which stage stuck.
    /// </summary>
    private static void StepToRoom(GameHarness game)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while ((game.ActiveSceneIndex == ContentScene.BuildIndex || game.Find<QuokkaGame.Dating.RoomManager>() is not { ShownRoomId: >= 0, IsLoading: false }) && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        var stuck = game.Find<NewSceneLoader>();
        Assert.True(game.ActiveSceneIndex != ContentScene.BuildIndex, $"the content scene did not hand over within 30 s: {stuck?.State} {stuck?.ErrorMessage}");
        Assert.True(game.Find<QuokkaGame.Dating.RoomManager>() is { ShownRoomId: >= 0, IsLoading: false }, "the first room did not load");
    }

    [Fact]
    public async Task Two_games_booting_side_by_side_each_keep_their_own_balance_and_player()
    {
        // Separate subfolders keep the two trees apart, and differing balances make any value
        // leaking from one game to the other visible.
        using var hostA = StaticContentHost.Start(BuiltContentTree.Build(Path.Combine(root, "a"), 11111));
        using var hostB = StaticContentHost.Start(BuiltContentTree.Build(Path.Combine(root, "b"), 22222));

        // Both games step at once on their own threads, through start-up to a loaded player.
        var games = new[] { hostA, hostB }.Select(host => Task.Run(() =>
        {
            var game = new GameHarness(configure: o => o with { ContentBaseUrl = host.BaseUrl });
            var until = DateTime.UtcNow.AddSeconds(20);
            while (!game.IsGameLoaded && DateTime.UtcNow < until)
            {
                game.Step();
                Thread.Sleep(1);
            }

            return game;
        })).ToArray();
        // Both games finish stepping on their own threads before this one reads or disposes of
        // them.
        var started = await Task.WhenAll(games);
        using var a = started[0];
        using var b = started[1];

        Assert.True(a.IsGameLoaded && b.IsGameLoaded);
        Assert.Equal((11111, 22222), (a.Balance.StartMoney, b.Balance.StartMoney));
        // A new player's money comes from the start balance, so a mix-up would show here as well
        // as in the balance itself.
        Assert.Equal((11111, 22222), (a.Player.Money, b.Player.Money));
        Assert.NotSame(a.Balance, b.Balance);
        // The service container must hand out the same balance object that the game exposes, not a
        // second copy.
        Assert.Same(a.Balance, a.MainServices!.GetService(typeof(GlobalConstants)));
    }

    [Fact]
    public void Headless_boot_against_a_dead_host_stays_on_the_error_screen()
    {
        var tree = BuildTree(40000);
        int port;
        // Starting and at once disposing of a host yields a port that was free a moment ago and
        // now has no listener.
        using (var dead = StaticContentHost.Start(tree))
        {
            port = dead.Port;
        }

        using var game = new GameHarness(configure: o => o with { ContentBaseUrl = $"http://127.0.0.1:{port}/" }, expectErrors: ["error:ConnectionError"]);
        NewSceneLoader? loader = null;
        var until = DateTime.UtcNow.AddSeconds(15);
        // The assignment inside the condition keeps the last loader found, which the asserts below
        // then examine.
        while ((loader = game.Find<NewSceneLoader>())?.State != ContentSceneState.Failed && DateTime.UtcNow < until)
        {
            game.Step();
            Thread.Sleep(2);
        }

        Assert.Equal(ContentSceneState.Failed, loader?.State);
        Assert.Equal(ContentScene.BuildIndex, game.ActiveSceneIndex);
        Assert.False(string.IsNullOrEmpty(loader!.ErrorMessage));
    }
}

using Microsoft.Extensions.DependencyInjection;
using Newtonsoft.Json.Linq;
using QuokkaGame.Content;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Seams;
using QuokkaGame.Dating;
using QuokkaGame.Profile;
using QuokkaGame.Retention;
using QuokkaGame.Tests.Content;
using QuokkaGame.UI;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Profile;

/// <summary>The personal case and the map on the built content, played through taps: rooms, bundles and profiles as a player gets them.</summary>
public sealed class ProfilePlayTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-profile-" + Guid.NewGuid().ToString("N"));
    private readonly string tree;
    private GameHarness? game;

    public ProfilePlayTests() => tree = BuiltContentTree.Build(root, 40000, realTexts: true, rooms: true);

    public void Dispose()
    {
        game?.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    private GameHarness Boot(string language)
    {
        game = new GameHarness(configure: o => o with
        {
            ContentBaseUrl = LocalTreeFetch.BaseUrl,
            ContentTree = tree,
            LanguageOverride = language,
            MainSceneBindings = s => s.AddSingleton<IChests>(new ChestsNotAvailable()),
        });
        WaitForRoom(0);
        var windows = game.MainServices!.GetRequiredService<WindowsManager>();
        if (game.Find<DailyRewardsWindowHandler>() is { } daily && windows.IsWindowOpen(daily))
        {
            daily.CloseWindow();
        }

        game.StepSeconds(2.5);
        return game;
    }

    private void WaitForRoom(int room)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (game!.Find<RoomManager>() is not { IsLoading: false } rooms || rooms.ShownRoomId != room)
        {
            Assert.True(DateTime.UtcNow < until, "room " + room + " did not load");
            game.Step();
            Thread.Sleep(1);
        }

        game.StepSeconds(1);
    }

    private JObject Profile(string language, int girlId) =>
        (JObject)JArray.Parse(File.ReadAllText(Path.Combine(tree, "texts", language, "girlsProfiles.json"))).First(p => (int)p["girlId"]! == girlId);

    [Fact]
    public void The_case_shows_each_girl_of_the_room_in_the_language_played_with_her_dating_stage()
    {
        var g = Boot("DE");
        var window = g.Find<PersonalCaseWindowHandler>()!;
        g.Player.GirlsProgress[2] = 5;
        g.Tap(g.Find<MainUIButtons>()!.ButtonProfile!);
        g.StepSeconds(0.6);
        Assert.True(window.Node.ActiveSelf);

        var configs = g.MainServices!.GetRequiredService<ConfigsManager>();
        for (var tab = 0; tab < 3; tab++)
        {
            g.Tap(window.tabs[tab]);
            var id = configs.GetGirlByIndex(tab).GirlId;
            var german = Profile("DE", id);
            Assert.Equal((string)german["name"]!, window.tabNames[tab].Value);
            Assert.Equal((string)german["name"]!, window.nameText!.Value);
            Assert.Equal((string)german["about"]!, window.aboutText!.Value);
            Assert.Equal((string)german["story"]!, window.storyText!.Value);
            Assert.NotEqual((string)Profile("EN", id)["story"]!, window.storyText.Value);
            Assert.Equal(((int)german["age"]!).ToString(System.Globalization.CultureInfo.InvariantCulture), window.ageText!.Value);
            Assert.True(window.tabSelected[tab].ActiveSelf);
        }

        Assert.Equal(5f / 8f, window.progressBar!.FillAmount, 3);
        g.Tap(window.Node.FindDeep("CloseButton")!);
        g.StepSeconds(0.6);
        Assert.False(window.Node.ActiveSelf);
    }

    private MapWindowHandler OpenMap(GameHarness g)
    {
        var map = g.Find<MapWindowHandler>()!;
        var menu = g.Find<SideMenuWindowHandler>()!;
        menu.OpenWindow();
        g.StepSeconds(0.6);
        Assert.True(menu.Entries["Map"].ActiveSelf);
        g.Tap(menu.Entries["Map"]);
        g.StepSeconds(0.8);
        Assert.True(map.Node.ActiveSelf);
        return map;
    }

    [Fact]
    public void The_map_leads_to_the_next_room_once_it_is_open_and_back_and_stops_at_the_last_room()
    {
        var g = Boot("EN");
        new[] { 8, 8, 7 }.CopyTo(g.Player.GirlsProgress, 0);
        var map = OpenMap(g);
        Assert.False(map.prevRoomButton!.Interactable);
        Assert.False(map.levelLabels[0].Node.ActiveSelf);
        Assert.True(map.levelLabels[1].IsLocked);
        Assert.False(map.nextRoomButton!.Interactable);
        Assert.Equal("1", map.currentLevelNumber!.Value);
        Assert.Equal("Sunny Loft", map.currentLevelName!.Value);
        Assert.Equal("11/12", map.currentLevelProgress!.Value);

        // A tap on the disabled button does nothing.
        g.Tap(map.nextRoomButton!.Node);
        g.StepSeconds(0.5);
        Assert.Equal(0, g.Find<RoomManager>()!.CurrentRoomId);
        map.CloseWindow();
        g.StepSeconds(0.5);

        g.Player.GirlsProgress[2] = 8;
        map = OpenMap(g);
        Assert.False(map.levelLabels[1].IsLocked);
        Assert.True(map.nextRoomButton!.Interactable);
        g.Tap(map.nextRoomButton!.Node);
        WaitForRoom(1);
        Assert.False(map.Node.ActiveSelf);

        // Room 1 with stages 8, 5, 0: six gifts of twelve, a ring filled to 0.405.
        new[] { 8, 5, 0 }.CopyTo(g.Player.GirlsProgress, 3);
        map = OpenMap(g);
        Assert.Equal("6/12", map.currentLevelProgress!.Value);
        Assert.Equal(0.405f, map.progressImage!.FillAmount, 3);
        Assert.True(map.levelLabels[0].Node.ActiveSelf);
        Assert.Equal("1", map.levelLabels[0].numberTexts[0].Value);
        Assert.True(map.prevRoomButton!.Interactable);
        g.Tap(map.prevRoomButton!.Node);
        WaitForRoom(0);

        // The last room: nothing beyond it on the map, and no way further.
        Array.Fill(g.Player.GirlsProgress, 8);
        var last = g.Balance.RoomsMaxId;
        g.Find<RoomManager>()!.LoadRoom(last);
        WaitForRoom(last);
        map = OpenMap(g);
        Assert.False(map.levelLabels[1].Node.ActiveSelf);
        Assert.False(map.levelLabels[2].Node.ActiveSelf);
        Assert.False(map.nextRoomButton!.Interactable);
        Assert.True(map.prevRoomButton!.Interactable);
        map.ShowNextRoom();
        g.StepSeconds(0.5);
        Assert.Equal(last, g.Find<RoomManager>()!.CurrentRoomId);
    }
}

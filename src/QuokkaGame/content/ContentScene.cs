using System.Collections;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using VelaEngine.Core;

namespace QuokkaGame.Content;

/// <summary>
/// The content scene (build index 0): background, spinner, update window, error with Retry, and the fetch chain.
/// Without a content address it passes straight through with the built-in rooms and balance.
/// </summary>
public static class ContentScene
{
    public const int BuildIndex = 0;
    public const int BuiltInRooms = 12;

    /// <summary>The scene without a content address: the built-in rooms and balance, then straight on to <paramref name="nextSceneIndex"/>.</summary>
    public static IEnumerator? BuildPassThrough(Scene scene, GlobalConstants balance, int nextSceneIndex)
    {
        var pass = scene.Create("ContentScene").AddComponent<PassThrough>();
        pass.Balance = balance;
        pass.NextSceneIndex = nextSceneIndex;
        return null;
    }

    /// <summary>Builds the scene's nodes; the chain starts on the first frame.</summary>
    public static IEnumerator? Build(Scene scene, ContentSceneOptions options)
    {
        var root = scene.Create("ContentScene");
        var loader = root.AddComponent<NewSceneLoader>();
        var updateWindow = root.CreateChild("UpdateWindow").AddComponent<UpdateWindow>();
        ContentSceneLayout.Build(root, loader, updateWindow, options.Look);

        var resources = new ResourceLoader(options.BaseUrl, options.Balance, options.Preferences, options.DeviceCulture, options.LanguageOverride);
        if (options.Texts is { } texts)
        {
            resources.LanguageApplied += code => GameTexts.Apply(texts, code);
        }

        loader.Init(options, resources);
        return null;
    }

    /// <summary>Sets the built-in room list and moves on to the loading scene on the first frame.</summary>
    private sealed class PassThrough : Component
    {
        public GlobalConstants Balance = null!;
        public int NextSceneIndex;

        protected override void Start()
        {
            if (Balance.RoomDatas is null || Balance.RoomDatas.Count == 0)
            {
                Balance.RoomDatas = BuiltInRoomList();
            }

            Balance.RoomsMaxId = Balance.RoomDatas.Count - 1;
            var engine = Engine;
            engine?.Routines.Start(LoadNext(engine, NextSceneIndex));
        }

        private static IEnumerator LoadNext(Engine engine, int next)
        {
            // Switch outside the scene walk, so the content scene is not torn down mid-update.
            yield return null;
            engine.Scenes.LoadScene(next);
        }

        private static List<NewRoomsFiles.RoomData> BuiltInRoomList()
        {
            var rooms = new List<NewRoomsFiles.RoomData>(BuiltInRooms);
            for (var r = 0; r < BuiltInRooms; r++)
            {
                var ids = new[] { r * 3 + 1, r * 3 + 2, r * 3 + 3 };
                rooms.Add(new NewRoomsFiles.RoomData
                {
                    roomName = "room" + (r + 1),
                    girlsId = string.Join(",", ids),
                    release = true,
                    girlsIdList = [.. ids.Select(id => new NewRoomsFiles.GirlData { girlId = id })],
                });
            }

            return rooms;
        }
    }
}

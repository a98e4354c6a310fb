using System.Collections;
using QuokkaGame.Core;
using QuokkaGame.Core.Boot;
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

    /// <summary>
    /// Builds the scene; <paramref name="context"/> carries the options, data folder, preferences and random source of this
    /// run, <paramref name="look"/> the interface art's colours, sprites, fonts and texts.
    /// </summary>
    public static IEnumerator? Build(Scene scene, ProjectContext context, ContentSceneLook? look = null)
    {
        var options = context.Options;
        if (string.IsNullOrEmpty(options.ContentBaseUrl))
        {
            scene.Create("ContentScene").AddComponent<PassThrough>();
            return null;
        }

        return Build(scene, new ContentSceneOptions
        {
            BaseUrl = options.ContentBaseUrl,
            Http = ContentServices.SharedHttpFetch,
            Preferences = context.Preferences,
            LanguageOverride = options.LanguageOverride,
            Random = context.Random,
            UrlOpener = UrlOpener ?? new SystemUrlOpener(),
            NextSceneIndex = LoadingScene.BuildIndex,
            Look = look,
        });
    }

    /// <summary>The platform's link opener; the shell sets it before the boot.</summary>
    public static IUrlOpener? UrlOpener { get; set; }

    /// <summary>Builds the scene's nodes; the chain starts on the first frame.</summary>
    public static IEnumerator? Build(Scene scene, ContentSceneOptions options)
    {
        var root = scene.Create("ContentScene");
        var loader = root.AddComponent<NewSceneLoader>();
        var updateWindow = root.CreateChild("UpdateWindow").AddComponent<UpdateWindow>();
        ContentSceneLayout.Build(root, loader, updateWindow, options.Look);

        var resources = new ResourceLoader(options.BaseUrl, options.Preferences, languageOverride: options.LanguageOverride);
        loader.Init(options, resources);
        return null;
    }

    /// <summary>Sets the built-in room list and moves on to the loading scene on the first frame.</summary>
    private sealed class PassThrough : Component
    {
        protected override void Start()
        {
            if (GlobalConstants.RoomDatas is null || GlobalConstants.RoomDatas.Count == 0)
            {
                GlobalConstants.RoomDatas = BuiltInRoomList();
            }

            GlobalConstants.RoomsMaxId = GlobalConstants.RoomDatas.Count - 1;
            var engine = Engine;
            engine?.Routines.Start(LoadNext(engine));
        }

        private static IEnumerator LoadNext(Engine engine)
        {
            // Switch outside the scene walk, so the content scene is not torn down mid-update.
            yield return null;
            engine.Scenes.LoadScene(LoadingScene.BuildIndex);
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

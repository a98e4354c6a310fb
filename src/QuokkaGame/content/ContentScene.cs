using System.Collections;
using VelaEngine;

namespace QuokkaGame;

/// <summary>The content scene (build index 0); for now it passes straight through with the built-in rooms and balance.</summary>
public static class ContentScene
{
    public const int BuildIndex = 0;
    public const int BuiltInRooms = 12;

    /// <summary>Builds the scene; <paramref name="context"/> carries the options, data folder, preferences and random source of this run.</summary>
    public static IEnumerator? Build(Scene scene, ProjectContext context)
    {
        scene.Create("ContentScene").AddComponent<PassThrough>();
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

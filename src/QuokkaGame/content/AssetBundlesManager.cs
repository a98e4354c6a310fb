using System.Collections;
using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Content;

/// <summary>Keeps the bundle of the room on screen (one at a time) and hands out its sprites and skeleton data.</summary>
public sealed class AssetBundlesManager
{
    private readonly ResourceLoader resources;
    private readonly DownloadCache cache;
    private readonly GlobalConstants balance;

    // Numbers each room request, so a bundle that arrives after a newer room was asked for does not replace it.
    private int latestRequest;

    public AssetBundlesManager(ResourceLoader resources, DownloadCache cache, GlobalConstants balance)
    {
        this.balance = balance;
        this.resources = resources;
        this.cache = cache;
    }

    public RoomBundle? roomBundle { get; private set; }

    /// <summary>Raised when a new room bundle is ready.</summary>
    public event Action? roomLoaded;

    /// <summary>Raised with the room id and the reason when the bundle of the latest room asked for could not be had.</summary>
    public event Action<int, string>? roomLoadFailed;

    /// <summary>Loads the bundle of room <paramref name="roomId"/> from the room list; <paramref name="local"/> has no effect.</summary>
    public IEnumerator LoadRoom(int roomId, bool local = false)
    {
        var request = ++latestRequest;
        yield return null;
        roomBundle?.Unload();
        roomBundle = null;

        var rooms = balance.RoomDatas;
        if (rooms is null || roomId < 0 || roomId >= rooms.Count)
        {
            Log.Error($"room {roomId} is not in the room list");
            roomLoadFailed?.Invoke(roomId, "not in the room list");
            yield break;
        }

        var roomName = rooms[roomId].roomName;
        Log.Info(roomName);
        Fetchling.get(cache)
            .load(resources.GetUrl(ResourceLoader.Folders.bundles, roomName))
            .setEnableLog(true)
            .setFileName(roomName)
            .withBundleAction(bundle => Arrived(request, bundle))
            .withErrorAction(message => Failed(request, roomId, message))
            .DownloadFile(FileType.BUNDLE);
    }

    private void Arrived(int request, RoomBundle bundle)
    {
        if (request != latestRequest)
        {
            Log.Info("room bundle " + bundle.Room + " came after a newer room was asked for; dropped");
            bundle.Unload();
            return;
        }

        SetRoomBundle(bundle);
    }

    private void Failed(int request, int roomId, string message)
    {
        // A failure of a request that a newer one replaced is no longer anyone's concern.
        if (request == latestRequest)
        {
            roomLoadFailed?.Invoke(roomId, message);
        }
    }

    public void SetRoomBundle(RoomBundle bundle)
    {
        if (!ReferenceEquals(roomBundle, bundle))
        {
            roomBundle?.Unload();
        }

        roomBundle = bundle;
        roomLoaded?.Invoke();
    }

    public Sprite? GetSpriteFromBundle(string spriteName)
    {
        Log.Info("trying to get sprite :" + spriteName);
        if (roomBundle is null)
        {
            Log.Error("Can't get SpriteAtlas due to AssetBundle not loaded yet.");
            return null;
        }

        return roomBundle.GetSprite(spriteName);
    }

    /// <summary>The raw skeleton text of that name; the room code builds the skeleton from it.</summary>
    public string? GetSkeletonDataAsset(string tag)
    {
        if (roomBundle is null)
        {
            Log.Error("Can't get SkeletonDataAsset due to AssetBundle not loaded yet.");
            return null;
        }

        Log.Info("getting skeleton " + tag);
        return roomBundle.GetSkeleton(tag);
    }
}

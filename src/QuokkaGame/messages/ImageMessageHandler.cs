/*
 * Holds one photo message's ids and lock state and turns taps into events that carry the message
 * number. LoadPhoto requests both the sharp and the blurred picture, and SetLockState decides
 * which of them and which control is visible. OpenMiniGame and ClickedOnLock only ask; the photo
 * itself opens through SetLockState, directly or by way of BoughtImage.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>One photo message: the sharp photo, or the blurred one under a lock that the photo-piece game or money clears.</summary>
public sealed class ImageMessageHandler : Component
{
    public Node? lockObject;
    public Image? sharpImage;
    public Image? bluredImage;
    public Node? playButton;
    public Node? lockIcon;

    /// <summary>The message number, 0..3; set by the layout.</summary>
    public int _imageIndex;

    public int girlId { get; private set; }

    /// <summary>The photo number, 1..4.</summary>
    public int photoId { get; private set; }

    public MessageLock Lock { get; private set; }

    public event Action<int>? OnBoughtImage;

    /// <summary>The play control's and the lock's requests, answered by the messages window.</summary>
    public event Action<int>? OnPlayRequested;

    public event Action<int>? OnLockClicked;

    public void LoadPhoto(int girl, int photo, ResourceLoader? resources)
    {
        girlId = girl;
        photoId = photo;
        if (resources is null)
        {
            return;
        }

        // Both versions share this stem: for photo 2 the name ends in "_2_full" for the sharp one
        // and "_2_blured" for the blurred one.
        var name = ConfigsManager.IdString(girl) + "_" + photo.ToString(CultureInfo.InvariantCulture);
        if (sharpImage is not null)
        {
            Pictures.Load(resources, name + "_full", new UiImageTarget(sharpImage), ResourceLoader.Folders.ruruvizuzePhotos);
        }

        if (bluredImage is not null)
        {
            Pictures.Load(resources, name + "_blured", new UiImageTarget(bluredImage), ResourceLoader.Folders.ruruvizuzePhotosBlured);
        }
    }

    public void SetLockState(MessageLock state)
    {
        Lock = state;
        // Any state but Open covers the photo; ForGame adds the play control and ForMoney the
        // lock, so the two are not shown together.
        var locked = state != MessageLock.Open;
        lockObject?.SetActive(locked);
        sharpImage?.Node.SetActive(!locked);
        playButton?.SetActive(state == MessageLock.ForGame);
        lockIcon?.SetActive(state == MessageLock.ForMoney);
    }

    public void OpenMiniGame()
    {
        if (Lock == MessageLock.ForGame)
        {
            Log.Info("play mini game");
            OnPlayRequested?.Invoke(_imageIndex);
        }
    }

    public void ClickedOnLock()
    {
        if (Lock == MessageLock.ForMoney)
        {
            OnLockClicked?.Invoke(_imageIndex);
        }
    }

    public void BoughtImage()
    {
        // The state changes first, so listeners of OnBoughtImage already find Lock open.
        SetLockState(MessageLock.Open);
        OnBoughtImage?.Invoke(_imageIndex);
    }
}

/*
 * Fills one entry of the exclusives list from the offer's state for its index. Init may run again
 * whenever that state may have changed: it rewrites the texts, picks between picture and cover,
 * and requests the matching image the first time it is needed. Taps leave through OnPlayerClicked,
 * while ShowPicture hands the loaded sprite to the viewer.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Save;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// One exclusive in the collection: its number and rewards, the whole picture once unlocked, else its cover (the
/// blurred preview while it can still be offered). Each picture is fetched once per entry.
/// </summary>
public sealed class CardsCollectionExclusivesPanelHandler : Component
{
    public Image? mainImage;
    public Image? exclusiveCover;
    public Text? indexText;
    public Text? moneyText;
    public Text? energyText;
    public Node? viewButton;
    public PictureViewer? viewer;
    public int index_ = -1;
    /// <summary>
    /// Set when the full picture is requested, not when it arrives. The preview has its own flag,
    /// so an entry that goes from available to unlocked still fetches the full picture.
    /// </summary>
    public bool fullInited;
    public bool bluredInited;

    /// <summary>Raised with the exclusive's index when the player taps the entry.</summary>
    public event Action<int>? OnPlayerClicked;

    /// <summary>
    /// An entry should keep one index for life, since the fetch flags do not record which index
    /// they were set for.
    /// </summary>
    public void Init(int index, ExclusiveOffer offer, GlobalConstants balance, EventPictures? pictures)
    {
        index_ = index;
        if (energyText is not null)
        {
            energyText.Value = "+" + balance.ExclusiveSetEnergyReward.ToString(CultureInfo.InvariantCulture);
        }

        if (moneyText is not null)
        {
            moneyText.Value = offer.MoneyText();
        }

        if (indexText is not null)
        {
            // The shown number counts from one with two digits: index 0 gives "01", index 11 gives
            // "12".
            indexText.Value = (index + 1).ToString("00", CultureInfo.InvariantCulture);
        }

        var state = offer.State(index);
        switch (state)
        {
            case ExclusiveState.Unlocked:
                Show(picture: true);
                if (!fullInited && mainImage is not null)
                {
                    fullInited = true;
                    pictures?.Load(offer.PictureName(index), ResourceLoader.Folders.exclusives, mainImage);
                }

                break;
            case ExclusiveState.Available:
                Show(picture: false);
                if (!bluredInited && exclusiveCover is not null)
                {
                    bluredInited = true;
                    pictures?.Load(offer.PreviewName(index), ResourceLoader.Folders.exclusives_blured, exclusiveCover);
                }

                break;
            // The cover is shown without asking for a preview.
            case ExclusiveState.Unavailable:
                Show(picture: false);
                break;
            default:
                Log.Error("Unknown state: " + state);
                break;
        }
    }

    public void PlayerClicked() => OnPlayerClicked?.Invoke(index_);

    public void ShowPicture()
    {
        // Until the main image has a sprite there is nothing to enlarge, and the call does
        // nothing.
        if (mainImage?.Sprite is { } sprite)
        {
            viewer?.Show(sprite);
        }
    }

    private void Show(bool picture)
    {
        mainImage?.Node.SetActive(picture);
        exclusiveCover?.Node.SetActive(!picture);
        viewButton?.SetActive(picture);
    }
}

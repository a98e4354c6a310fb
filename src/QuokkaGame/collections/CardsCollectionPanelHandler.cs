using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core.Player;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>One girl's entry in the collection: her name and n/4 with a bar, or the room that opens her.</summary>
public sealed class CardsCollectionPanelHandler : Component
{
    public Node? unlockedGos;
    public Node? lockedGos;
    public Text? nameText;
    public Image? progress;
    public Text? progressText;
    public LocalizedText? unlockText;
    public Button? button;
    public Image? avatar;
    public Node? avatarStandIn;
    /// <summary>
    /// The portrait name asked for last; null before the first request, so that even an empty name
    /// gets through once.
    /// </summary>
    private string? avatarName;

    public int girlInd { get; private set; }

    public bool isLocked { get; private set; }

    public event Action<int>? OnPlayerClicked;

    public void Init(int girlIndex, string name, PlayerInfoController player, bool locked)
    {
        girlInd = girlIndex;
        isLocked = locked;
        unlockedGos?.SetActive(!locked);
        lockedGos?.SetActive(locked);
        if (nameText is not null)
        {
            nameText.Value = name;
        }

        if (locked)
        {
            // Three girls share a room and the text counts rooms from one: girls 0 to 2 give 1,
            // girl 4 gives 2.
            unlockText?.SetParameter("COUNT", (girlIndex / 3) + 1);
            return;
        }

        var n = player.CollectedCards(girlIndex);
        if (progress is not null)
        {
            // Each of the four cards fills a quarter of the bar, so three cards give 0.75 beside
            // the text "3/4".
            progress.FillAmount = n * 0.25f;
        }

        if (progressText is not null)
        {
            progressText.Value = n.ToString(CultureInfo.InvariantCulture) + "/4";
        }
    }

    /// <summary>Her catalogue portrait, fetched once per panel: a later opening shows the picture already there.</summary>
    public void ShowAvatar(PictureShelf? pictures, string name)
    {
        if (avatar is null || name == avatarName)
        {
            return;
        }

        avatarName = name;
        avatar.Color = Color.Clear;
        avatarStandIn?.SetActive(true);
        var standIn = avatarStandIn;
        if (pictures is null || name.Length == 0 || !pictures.Show(ResourceLoader.Folders.collectionAvatars, name, avatar, _ => standIn?.SetActive(false)))
        {
            pictures?.Release(avatar);
        }
    }

    public void PlayerClicked()
    {
        // A locked entry swallows the tap, so listeners hear only of girls whose room is open.
        if (!isLocked)
        {
            OnPlayerClicked?.Invoke(girlInd);
        }
    }
}

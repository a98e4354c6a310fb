using System.Globalization;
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
            unlockText?.SetParameter("COUNT", (girlIndex / 3) + 1);
            return;
        }

        var n = player.CollectedCards(girlIndex);
        if (progress is not null)
        {
            progress.FillAmount = n * 0.25f;
        }

        if (progressText is not null)
        {
            progressText.Value = n.ToString(CultureInfo.InvariantCulture) + "/4";
        }
    }

    public void PlayerClicked()
    {
        if (!isLocked)
        {
            OnPlayerClicked?.Invoke(girlInd);
        }
    }
}

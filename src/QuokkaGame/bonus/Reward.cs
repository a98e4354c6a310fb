using System.Globalization;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>What sits behind one door: its icon, its amount label and the reward it pays.</summary>
public sealed class Reward : Component
{
    public Text? rewardText;

    public Image? rewardIcon;

    public RewardWithAmount reward { get; private set; } = new(RewardType.money, 0);

    private Localizer? texts;

    /// <summary>Amounts are grouped as the game's language writes them, like the money in the top bar.</summary>
    public void Construct(Localizer localizer) => texts = localizer;

    /// <summary>Shows the reward behind the door; an empty money door hides its icon and clears its label.</summary>
    public void SetReward(RewardWithAmount value, Sprite? picture)
    {
        reward = value;
        var empty = value.rewardType == RewardType.money && value.amount == 0;
        if (rewardIcon is not null)
        {
            rewardIcon.Sprite = picture;
            rewardIcon.Node.SetActive(!empty);
        }

        if (rewardText is not null)
        {
            rewardText.Value = empty ? string.Empty : value.amount.ToString("N0", texts?.NumberFormat ?? NumberFormatInfo.InvariantInfo);
        }
    }
}

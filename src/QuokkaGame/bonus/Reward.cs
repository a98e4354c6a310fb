using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>What sits behind one door: its icon, its amount label and the reward it pays.</summary>
public sealed class Reward : Component
{
    public Text? rewardText;

    /// <summary>The tables whose digit groups the amount is written in.</summary>
    public Localizer? texts;

    public Image? rewardIcon;

    public RewardWithAmount reward { get; private set; } = new(RewardType.money, 0);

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
            if (empty)
            {
                rewardText.Value = string.Empty;
            }
            else if (texts is not null)
            {
                rewardText.ShowAmount(texts, value.amount);
            }
        }
    }
}

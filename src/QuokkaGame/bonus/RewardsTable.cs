using System.Globalization;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>The strip under the safe that sums up what the opened doors gave.</summary>
public sealed class RewardsTable : Component
{
    public Node? moneyIconsAndText;
    public Node? chestAndText;
    public Node? puzzleAndText;
    public Text? moneyAmountText;
    public Text? puzzleAmountText;

    private Localizer? texts;

    /// <summary>The money sum is grouped as the game's language writes it.</summary>
    public void Construct(Localizer localizer) => texts = localizer;

    public int currentMoneyAmount { get; private set; }

    public int currentPuzzleAmount { get; private set; }

    public void ResetTable()
    {
        currentMoneyAmount = 0;
        currentPuzzleAmount = 0;
        moneyIconsAndText?.SetActive(false);
        chestAndText?.SetActive(false);
        puzzleAndText?.SetActive(false);
        // The strip itself waits for the first find, so an untouched safe shows no empty box.
        Node.SetActive(false);
    }

    public void Add(RewardWithAmount reward)
    {
        if (reward.rewardType != RewardType.money || reward.amount > 0)
        {
            Node.SetActive(true);
        }

        switch (reward.rewardType)
        {
            case RewardType.money:
                currentMoneyAmount += reward.amount;
                break;
            case RewardType.puzzle:
                currentPuzzleAmount += 1;
                puzzleAndText?.SetActive(true);
                if (puzzleAmountText is not null)
                {
                    puzzleAmountText.Value = "×" + currentPuzzleAmount.ToString(CultureInfo.InvariantCulture);
                }

                break;
            case RewardType.chest:
                chestAndText?.SetActive(true);
                break;
        }

        if (currentMoneyAmount > 0)
        {
            moneyIconsAndText?.SetActive(true);
            if (moneyAmountText is not null)
            {
                moneyAmountText.Value = currentMoneyAmount.ToString("N0", texts?.NumberFormat ?? NumberFormatInfo.InvariantInfo);
            }
        }
    }
}

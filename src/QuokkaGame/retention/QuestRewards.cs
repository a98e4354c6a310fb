using System.Globalization;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>A quest's reward line: "+5k" money and "+3" energy, each part shown only when it pays something.</summary>
public sealed class QuestRewards : Component
{
    public Node? moneyPart;
    public Text? moneyText;
    public Node? energyPart;
    public Text? energyText;

    public void Show(int money, int energy)
    {
        moneyPart?.SetActive(money != 0);
        energyPart?.SetActive(energy != 0);
        if (moneyText is not null)
        {
            moneyText.Value = "+" + FormatNumber(money);
        }

        if (energyText is not null)
        {
            energyText.Value = "+" + FormatNumber(energy);
        }
    }

    /// <summary>Short amounts: 950, 5k, 1.5m, 2.0b.</summary>
    public static string FormatNumber(int n)
    {
        var c = CultureInfo.InvariantCulture;
        if (n > 999_999_999)
        {
            return (n / 1e9).ToString("F1", c) + "b";
        }

        if (n > 999_999)
        {
            return (n / 1e6).ToString("F1", c) + "m";
        }

        if (n < 1000)
        {
            return n.ToString(c);
        }

        return (n / 1000.0).ToString("0", c) + "k";
    }
}

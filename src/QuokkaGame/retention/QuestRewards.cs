using System.Globalization;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>A quest's reward line: "+5k" money and "+3" energy, each part shown only when it pays something, in the interface's language.</summary>
public sealed class QuestRewards : Component
{
    public Node? moneyPart;
    public Text? moneyText;
    public Node? energyPart;
    public Text? energyText;

    private Localizer? texts;
    private int shownMoney;
    private int shownEnergy;

    /// <summary>The tables the short amounts are written with; the line redraws when their language changes.</summary>
    public void Bind(Localizer localizer)
    {
        texts = localizer;
        texts.LanguageChanged += Redraw;
    }

    public void Show(int money, int energy)
    {
        shownMoney = money;
        shownEnergy = energy;
        moneyPart?.SetActive(money != 0);
        energyPart?.SetActive(energy != 0);
        if (moneyText is not null)
        {
            moneyText.Value = "+" + FormatNumber(money, texts);
        }

        if (energyText is not null)
        {
            energyText.Value = "+" + FormatNumber(energy, texts);
        }
    }

    protected override void OnDestroy()
    {
        if (texts is not null)
        {
            texts.LanguageChanged -= Redraw;
        }
    }

    private void Redraw(Language _) => Show(shownMoney, shownEnergy);

    /// <summary>Short amounts: 950, 5k, 1.5m, 2.0b, with each language's own abbreviations and decimal mark.</summary>
    public static string FormatNumber(int n, Localizer? texts = null)
    {
        var culture = texts is null ? NumberFormatInfo.InvariantInfo : texts.NumberFormat;
        if (n < 1000)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        var (value, format, id, fallback) = n > 999_999_999 ? (n / 1e9, "F1", "number.billions", "{N}b")
            : n > 999_999 ? (n / 1e6, "F1", "number.millions", "{N}m")
            : (n / 1000.0, "0", "number.thousands", "{N}k");
        var number = value.ToString(format, culture);
        var template = texts is not null && texts.Has(id) ? texts.Get(id) : fallback;
        return template.Replace("{N}", number, StringComparison.Ordinal);
    }
}

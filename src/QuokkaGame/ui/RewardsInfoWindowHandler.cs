/*
 * Shows the amounts a player received, hides the row of a zero amount and closes after a delay.
 * The overload with amounts stores them and calls the plain OpenWindow, which fills the rows from
 * those fields and starts the timer.
 */
using VelaEngine.Localization;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>A summary of money and energy received; rows only for amounts that are not zero; closes itself after two seconds.</summary>
public sealed class RewardsInfoWindowHandler : GameWindow
{
    public const float ShowSeconds = 2f;


    public int money;
    public int energy;
    public Node? MoneyRow;
    public Text? MoneyLabel;
    public Node? EnergyRow;
    public Text? EnergyLabel;

    private Localizer texts = new();

    public void Construct(WindowsManager windows, Localizer localizer)
    {
        windowsManager = windows;
        texts = localizer;
    }

    public void OpenWindow(int moneyAmount, int energyAmount)
    {
        money = moneyAmount;
        energy = energyAmount;
        OpenWindow();
    }

    public override void OpenWindow()
    {
        // Only zero hides a row; a negative amount would still be shown.
        MoneyRow?.SetActive(money != 0);
        EnergyRow?.SetActive(energy != 0);
        if (MoneyLabel is not null)
        {
            MoneyLabel.ShowAmount(texts, money);
        }

        if (EnergyLabel is not null)
        {
            EnergyLabel.ShowAmount(texts, energy);
        }

        OpenSelfClosing(ShowSeconds);
    }

    public override void CloseWindow()
    {
        // Cancelled before the open check, so the timer is dropped even when that check ends the
        // method.
        CancelSelfClose();
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
    }
}

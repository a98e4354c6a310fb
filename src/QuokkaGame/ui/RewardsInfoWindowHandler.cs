using System.Collections;
using System.Globalization;
using VelaEngine;

namespace QuokkaGame;

/// <summary>A summary of money and energy received; rows only for amounts that are not zero; closes itself after two seconds.</summary>
public sealed class RewardsInfoWindowHandler : GameWindow
{
    public const float ShowSeconds = 2f;

    private Routine? autoClose;

    public int money;
    public int energy;
    public Node? MoneyRow;
    public Text? MoneyLabel;
    public Node? EnergyRow;
    public Text? EnergyLabel;

    public void Construct(WindowsManager windows) => windowsManager = windows;

    public void OpenWindow(int moneyAmount, int energyAmount)
    {
        money = moneyAmount;
        energy = energyAmount;
        OpenWindow();
    }

    public override void OpenWindow()
    {
        MoneyRow?.SetActive(money != 0);
        EnergyRow?.SetActive(energy != 0);
        if (MoneyLabel is not null)
        {
            MoneyLabel.Value = money.ToString(CultureInfo.InvariantCulture);
        }

        if (EnergyLabel is not null)
        {
            EnergyLabel.Value = energy.ToString(CultureInfo.InvariantCulture);
        }

        if (windowsManager is null)
        {
            return;
        }

        var wasOpen = windowsManager.IsWindowOpen(this);
        windowsManager.WindowOpen(this, false, true);
        if (!wasOpen && windowsManager.IsWindowOpen(this))
        {
            StopRoutine(autoClose);
            autoClose = StartRoutine(CloseLater());
        }
    }

    public override void CloseWindow()
    {
        StopRoutine(autoClose);
        autoClose = null;
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        autoClose = null;
        CloseWindow();
    }
}

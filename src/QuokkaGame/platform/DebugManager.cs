using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>
/// The diagnostics panel's behaviour: five presses of its opening control toggle it, and only in a game started with
/// --debug-panel (or a debug build), because its buttons hand out resources. Every other press is ignored.
/// </summary>
public sealed class DebugManager(PlayerInfoController player, SaveManager saves, GlobalConstants balance, EmailUtility mail, DebugLogBuffer logLines, IRoomChanger rooms, IRateUs rateUs, bool enabled)
{
    public const int PressesToOpen = 5;

    public const int MoneyGrant = 100000;
    public const int StarsGrant = 100;
    public const int EnergyGrant = 25;

    public int clicksCount { get; private set; }

    public bool Enabled => enabled;

    public bool PanelShown { get; private set; }

    public event Action<bool>? PanelToggled;

    public void ClickOnDebug()
    {
        if (!enabled)
        {
            return;
        }

        clicksCount++;
        if (clicksCount >= PressesToOpen)
        {
            ToggleDebugUi();
        }
    }

    public void ToggleDebugUi()
    {
        if (!enabled)
        {
            return;
        }

        PanelShown = !PanelShown;
        PanelToggled?.Invoke(PanelShown);
    }

    public DebugLogBuffer LogLines => logLines;

    /// <summary>Hides the panel (its close control); a hidden panel stays hidden.</summary>
    public void HideDebugUi()
    {
        if (PanelShown)
        {
            ToggleDebugUi();
        }
    }

    public void GetFreeMoney() => Grant(() => player.AddMoney(MoneyGrant));

    public void AddStars() => Grant(() => player.AddStars(StarsGrant));

    public void GetFreeEnergyy() => Grant(() => player.AddEnergy(EnergyGrant));

    public void UnlockRandomPuzzle() => Grant(player.UnlockPuzzle);

    public void NextRoom() => Grant(() => rooms.ChangeRoom(true));

    public void PreviousRoom() => Grant(() => rooms.ChangeRoom(false));

    /// <summary>The rating window, with the panel (and what <paramref name="clearScreen"/> closes) out of its way.</summary>
    public void OpenRateUsWindow(Action? clearScreen = null)
    {
        if (PanelShown)
        {
            HideDebugUi();
            clearScreen?.Invoke();
            rateUs.OpenWindow();
        }
    }

    /// <summary>Raises girl <paramref name="position"/> (1..3 of the room) by one stage; an odd stage brings her next outfit, never past her last.</summary>
    public void ChangeGirlSkin(int position)
    {
        if (!PanelShown)
        {
            return;
        }

        var index = player.CurrentRoom * 3 + position - 1;
        if (position is < 1 or > 3 || index < 0 || index >= player.GirlsProgress.Length || index >= player.GirlsSkinProgress.Length)
        {
            Log.Warning("debug: no girl at position " + position);
            return;
        }

        var progress = Math.Min(player.GirlsProgress[index] + 1, balance.DateStages);
        player.GirlsProgress[index] = progress;
        if (progress % 2 == 1)
        {
            // One outfit to begin with and one per gift: the position stops at the last.
            player.GirlsSkinProgress[index] = Math.Clamp(player.GirlsSkinProgress[index] + 1, 1, 1 + balance.DateStages / 2);
        }

        player.UpdateRoomProgress(true);
    }

    /// <summary>Mails the kept log lines and the save, as the "logs" mail.</summary>
    public void SendLogsAndMail()
    {
        if (!PanelShown)
        {
            return;
        }

        mail.Init();
        mail.sendMessage(0, logLines.AllTexts() + "\n\n" + saves.GetSaveJson());
    }

    private void Grant(Action grant)
    {
        if (PanelShown)
        {
            grant();
        }
    }
}

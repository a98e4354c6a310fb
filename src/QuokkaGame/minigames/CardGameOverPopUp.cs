using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>
/// The lost popup: shows what this game had collected, then leaves through the exit it is bound to — never the take,
/// so a busted game cannot pay.
/// </summary>
public sealed class CardGameOverPopUp : Component
{
    private Action? exit;

    public Button? ExitButton;
    public Text[] LostAmounts = [];

    public bool IsShown => Node.ActiveSelf;

    public void Bind(Action leave)
    {
        exit = leave;
        if (ExitButton is not null)
        {
            ExitButton.OnClick -= OnExit;
            ExitButton.OnClick += OnExit;
        }
    }

    public void Hide() => Node.SetActive(false);

    public void ShowGameOver(RewardIcon[] collected)
    {
        for (var i = 0; i < LostAmounts.Length && i < collected.Length; i++)
        {
            LostAmounts[i].Node.Parent?.SetActive(collected[i].GetAmount > 0);
            LostAmounts[i].Value = CardsGameRound.AmountText(collected[i].GetAmount);
        }

        Node.SetActive(true);
    }

    private void OnExit()
    {
        Hide();
        exit?.Invoke();
    }
}

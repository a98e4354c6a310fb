using VelaEngine.Core;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>One small door of the safe: opens once, swinging aside, and tells what was behind it.</summary>
public sealed class SafeCell : Component
{
    public const float OpenSeconds = 0.35f;

    private readonly Action open;
    private bool listening;

    public SafeCell() => open = OpenCell;

    public Button? cell;

    /// <summary>The door leaf that swings aside ("openDoor").</summary>
    public Node? openCellAnim;

    public Reward? reward;

    public event Action<RewardWithAmount>? cellOpened;

    public bool IsOpen { get; private set; }

    /// <summary>Closes the door again and arms its button.</summary>
    public void ResetCell()
    {
        IsOpen = false;
        if (openCellAnim is not null)
        {
            openCellAnim.DOKill();
            openCellAnim.Scale = System.Numerics.Vector2.One;
            openCellAnim.SetActive(true);
        }

        if (cell is not null)
        {
            cell.Interactable = true;
            if (!listening)
            {
                cell.OnClick += open;
                listening = true;
            }
        }
    }

    public void Disable()
    {
        if (cell is not null)
        {
            cell.Interactable = false;
            cell.OnClick -= open;
            listening = false;
        }
    }

    public void OpenCell()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        openCellAnim?.DOScaleX(0f, OpenSeconds).SetEase(Ease.InQuad);
        Disable();
        cellOpened?.Invoke(reward?.reward ?? new RewardWithAmount(RewardType.money, 0));
    }
}

/*
 * Keeps a running total that stays hidden at zero scale until the first AddAmount shows the node
 * and animates it in.
 */
using System.Globalization;
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>A counter of one reward type collected in the running cards game.</summary>
public sealed class RewardIcon : Component
{
    private int amount;

    public Text? rewardAmount;

    public int GetAmount => amount;

    public void ResetCount()
    {
        amount = 0;
        if (rewardAmount is not null)
        {
            rewardAmount.Value = "0";
        }

        Node.Scale = Vector2.Zero;
        Node.SetActive(false);
    }

    public void AddAmount(int n)
    {
        Log.Info("adding:" + n.ToString(CultureInfo.InvariantCulture));
        Node.SetActive(true);
        // Stops a scale tween still running from an earlier call, so quick additions don't compete
        // over the node's scale; the new one ends at full size after about a second.
        Node.DOKill();
        Node.DOScale(1f, 0.7f).SetDelay(0.3f).SetEase(Ease.OutBack);
        amount += n;
        if (rewardAmount is not null)
        {
            rewardAmount.Value = CardsGameRound.AmountText(amount);
        }
    }
}

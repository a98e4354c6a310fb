/*
 * Shows the money and energy of one reward card and fades the card away when it is taken.
 * FadeToZeroAlpha is a coroutine that ends by hiding the node, so ResetAlpha must run before the
 * same card can be seen again.
 */
using System.Collections;
using System.Globalization;
using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>One reward card covering a third of a triple set's picture: its rewards and its fade as it is taken.</summary>
public sealed class CardsCollectionTripleSetCardHandler : Component
{
    public const float FadeSeconds = 1.5f;

    public Text? moneyText;
    public Text? energyText;
    public FadeGroup? group;

    public void ShowCard(int card, GlobalConstants balance)
    {
        var cards = balance.TripleSetRewards.Cards;
        // An index outside the reward table leaves the texts as they were.
        if (card < 0 || card >= cards.Count)
        {
            return;
        }

        SetRewards(cards[card].Money, cards[card].Energy);
    }

    public void SetRewards(int money, int energy)
    {
        if (moneyText is not null)
        {
            moneyText.Value = GlobalConstants.FormatNumber(money);
        }

        if (energyText is not null)
        {
            energyText.Value = "+" + energy.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ResetAlpha()
    {
        Node.SetActive(true);
        if (group is not null)
        {
            group.Alpha = 1f;
        }
    }

    /// <summary>Fades the card out along a smoothstep, then hides it.</summary>
    public IEnumerator FadeToZeroAlpha(float seconds)
    {
        var t = 0f;
        // With no group or a zero duration the loop is skipped and the card is hidden at once, so
        // the division below never meets zero.
        while (t < seconds && group is not null)
        {
            t += Time.DeltaTime;
            // The last frame usually overshoots the duration; the clamp makes the alpha end at
            // exactly 0.
            var x = Math.Clamp(t / seconds, 0f, 1f);
            group.Alpha = 1f - (x * x * (3f - (2f * x)));
            yield return null;
        }

        Node.SetActive(false);
    }
}

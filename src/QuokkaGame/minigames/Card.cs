/*
 * Shows a single card and animates it, while the outcome is decided outside: a tap raises OnPicked
 * with the card itself, and the card waits to be handed a reward through FlipCard or ShowFace.
 * Awake records the resting position and sibling index that Deal later restores. Each deal starts
 * from the back with the button enabled, and a flip disables the button before it turns to the
 * face.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>One card of the cards game: rests face down, pops in when dealt, flips to show what it held.</summary>
public sealed class Card : Component
{
    /// <summary>
    /// Kept in a field so that Bind can remove the very delegate it added; binding the same button
    /// twice still gives one OnPicked per tap.
    /// </summary>
    private readonly Action onClick;
    private Vector2 startPos;
    private int indexInHierarchy = -1;

    public Card() => onClick = () => OnPicked?.Invoke(this);

    public Button? cardButton;
    public Node? Back;
    public Node? FaceSide;
    public Image? energyOrMoneyImg;
    public Node? bustedImage;
    public Text? rewardText;
    public UiArt? Art;

    /// <summary>Pictures of the outcomes: money, energy, chest, puzzle piece.</summary>
    public string[] cardItemsImages = ["coin", "battery", "chest_1", "puzzle_piece"];

    public Action<Card>? OnPicked { get; set; }

    public int Index { get; private set; }

    public RewardWithType Shown { get; private set; }

    public bool IsFaceUp => FaceSide is { ActiveSelf: true };

    protected override void Awake()
    {
        startPos = Node.Position;
        indexInHierarchy = Node.SiblingIndex;
    }

    /// <summary>The card's control, set by the layout.</summary>
    public void Bind(Button button)
    {
        cardButton = button;
        button.OnClick -= onClick;
        button.OnClick += onClick;
    }

    /// <summary>Back at its place face down, popping in after the cards before it.</summary>
    public void Deal(int index)
    {
        Index = index;
        // Still -1 if Awake has not run, and then the order is left alone.
        if (indexInHierarchy >= 0)
        {
            Node.SiblingIndex = indexInHierarchy;
        }

        // Stops a running flip or pop first, so no old tween keeps writing the scale set below.
        Node.DOKill();
        Node.Position = startPos;
        Node.Scale = Vector2.Zero;
        // Card 0 starts at once, card 2 after 0.4 seconds.
        Node.DOScale(1f, 0.8f).SetDelay(index * 0.2f).SetEase(Ease.OutBack);
        Back?.SetActive(true);
        FaceSide?.SetActive(false);
        bustedImage?.SetActive(false);
        if (cardButton is not null)
        {
            cardButton.Interactable = true;
        }
    }

    public void FlipCard(RewardWithType reward)
    {
        Shown = reward;
        DisableButton();
        // The width to return to; a card flipped while still at zero scale opens to 1 instead of
        // staying invisible.
        var x = Node.Scale.X;
        Node.DOScaleX(0f, 0.15f).OnComplete(() =>
        {
            ShowFace(reward);
            Node.DOScaleX(x <= 0f ? 1f : x, 0.15f);
        });
    }

    /// <summary>The face at once (also what the flip lands on).</summary>
    public void ShowFace(RewardWithType reward)
    {
        Shown = reward;
        Back?.SetActive(false);
        FaceSide?.SetActive(true);
        var busted = reward.cardType == CardType.BUSTED;
        bustedImage?.SetActive(busted);
        if (energyOrMoneyImg is not null)
        {
            energyOrMoneyImg.Node.SetActive(!busted);
            if (!busted && Art is not null)
            {
                // BUSTED is 4, past the end of the four pictures, so the check above must keep it
                // out of this lookup.
                energyOrMoneyImg.Sprite = Art.Get(cardItemsImages[(int)reward.cardType]);
            }
        }

        if (rewardText is not null)
        {
            rewardText.Value = busted ? string.Empty : CardsGameRound.AmountText(reward.amount);
        }
    }

    /// <summary>
    /// The last of n siblings has index n - 1; without a parent the result is 0.
    /// </summary>
    public void MoveCardOnTop() => Node.SiblingIndex = (Node.Parent?.Children.Count ?? 1) - 1;

    public void DisableButton()
    {
        if (cardButton is not null)
        {
            cardButton.Interactable = false;
        }
    }
}

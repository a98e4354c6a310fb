/*
 * Runs one chest opening from the request to the closing tap. A request goes through TryOpenChest,
 * which checks the id, the composition and that no chest is on show, hides the main interface, has
 * ChestDealer credit and save the outcome, then opens the window and starts Present. Present is a
 * timed routine that replays the finished deal and awards nothing, so stopping it early costs the
 * player nothing. Construct must run first, and after the layout has filled the buttons, since it
 * wires the taps. HideWindow is the way out: it stops the routine, gives the interface back and
 * raises chestWindowClosed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// The chest screen: checks the chest id, deals (everything credited and saved at once), then shows the cards flying
/// into their slots, duplicates turning into stars, puzzle pieces and completed collections, and waits for a tap.
/// </summary>
public sealed class ChestWindow : GameWindow, IChests
{
    public const float DealDelay = 1.4f;
    public const float CardInterval = 0.3f;

    private readonly Action onTap;
    private PlayerInfoController? player;
    private GlobalConstants? balance;
    private ChestDealer? dealer;
    private Random? random;
    private IRoomGirls? girls;
    private MainUIButtons? mainButtons;
    private MainUiCanvasHandler? mainUi;
    private PictureShelf? pictures;
    private IRewardEffects? effects;
    private Routine? presentation;
    private int shownStars;

    private readonly Action onCollectionRewardTap;
    private bool collectionRewardTapped;

    public ChestWindow()
    {
        onTap = HideWindow;
        onCollectionRewardTap = () => collectionRewardTapped = true;
    }

    /// <summary>The chest pictures by variant id.</summary>
    public Image? ChestImage;
    public string[] ChestSprites = ["chest_1", "chest_2", "chest_3"];
    public UiArt? Art;
    public CardView[] Slots = [];
    public Vector2[] SlotPositions = [];
    public Text? StarsText;
    public Node? StarIcon;
    public Node? PiecesBadge;
    public Text? PiecesText;

    /// <summary>The completed collection's window: shown per girl, in turn, each waiting for its tap.</summary>
    public Node? CollectionReward;
    public Button? CollectionRewardTap;
    public LocalizedText? CollectionRewardText;
    public Text? CollectionRewardEnergy;
    public Image? CollectionRewardAvatar;
    public Node? CollectionRewardStandIn;
    public Node[] CollectionRewardParts = [];
    public Node? CollectionRewardPrompt;
    public Node? TapPrompt;
    public Button? TapButton;

    /// <summary>Raised when the screen has closed.</summary>
    public event Action? chestWindowClosed;

    /// <summary>Whether closing the screen brings the main interface back.</summary>
    public bool needShowUI = true;

    public ChestDeal? LastDeal { get; private set; }

    /// <summary>
    /// True once the prompt's last second is over: Present shows the prompt first and makes its
    /// button interactable a second later.
    /// </summary>
    public bool IsShowingPrompt => TapPrompt is { ActiveSelf: true } && TapButton is { Interactable: true };

    public void Construct(WindowsManager windows, GlobalConstants balanceTable, PlayerInfoController playerInfo, Random randomSource, IQuests quests, IRoomGirls roomGirls, MainUIButtons buttons, MainUiCanvasHandler main, PictureShelf pictureShelf, IRewardEffects rewardEffects)
    {
        effects = rewardEffects;
        pictures = pictureShelf;
        windowsManager = windows;
        player = playerInfo;
        balance = balanceTable;
        random = randomSource;
        girls = roomGirls;
        mainButtons = buttons;
        mainUi = main;
        dealer = new ChestDealer(balanceTable, playerInfo, randomSource, quests);
        // Removing before adding keeps one subscription if Construct runs again; two would make
        // one tap call HideWindow twice. A button still null here is left unwired.
        if (TapButton is not null)
        {
            TapButton.OnClick -= onTap;
            TapButton.OnClick += onTap;
        }

        if (CollectionRewardTap is not null)
        {
            CollectionRewardTap.OnClick -= onCollectionRewardTap;
            CollectionRewardTap.OnClick += onCollectionRewardTap;
        }
    }

    /// <summary>Opens chest <paramref name="id"/>; a caller waiting on <see cref="chestWindowClosed"/> hears at once when nothing opens.</summary>
    public void OpenChest(int id)
    {
        if (!TryOpenChest(id))
        {
            chestWindowClosed?.Invoke();
        }
    }

    /// <summary>False (logged, nothing opened, the interface left as it was) when the id names no chest.</summary>
    public bool TryOpenChest(int id)
    {
        // The id comes from other features and the content host: check it before touching the interface.
        if (!ChestCatalogue.IsKnown(id))
        {
            Log.Error("There is no chest " + id.ToString(CultureInfo.InvariantCulture) + "; nothing is opened.");
            return false;
        }

        if (dealer is null || player is null || random is null || windowsManager is null)
        {
            Log.Error("The chest window is not composed; nothing is opened.");
            return false;
        }

        // Checked before dealing, because a second deal would credit another chest and replace
        // LastDeal while the first is being shown.
        if (windowsManager.IsWindowOpen(this))
        {
            Log.Warning("A chest is already being opened.");
            return false;
        }

        mainButtons?.SetUiVisible(false);
        if (mainUi is not null)
        {
            mainUi.CanSwipe(false);
        }

        var chest = ChestCatalogue.Resolve(id, random);
        // Read before Deal, which adds the duplicates' stars to the player at once. With 10 stars
        // owned and 5 dealt, the label starts at 10 and counts up to 15 while the player already
        // has 15.
        shownStars = player.Stars;
        var room = girls?.CurrentRoomId ?? 0;
        LastDeal = dealer.Deal(chest, room);
        OpenWindow();
        StopRoutine(presentation);
        presentation = StartRoutine(Present(LastDeal));
        return true;
    }

    public override void OpenWindow() => windowsManager?.WindowOpen(this, true, true);

    public override void CloseWindow() => HideWindow();

    /// <summary>The tap on the prompt: closes the screen and gives the interface back.</summary>
    public void HideWindow()
    {
        if (!CheckOpenForClose(silent: false) || windowsManager is null)
        {
            return;
        }

        // A close can come while Present is still running; stopping it keeps it from animating a
        // closed window.
        StopRoutine(presentation);
        presentation = null;
        windowsManager.WindowClose(this, false, true);
        if (mainUi is not null)
        {
            mainUi.CanSwipe(true);
        }

        if (needShowUI)
        {
            Log.Info("unhiding ui");
            windowsManager.UnhideAllWindows();
            mainButtons?.SetUiVisible(true);
        }
        else
        {
            Log.Info("hiding ui");
        }

        // The flag holds for one closing: a caller that wants the interface kept hidden must clear
        // it again for the next chest.
        needShowUI = true;
        chestWindowClosed?.Invoke();
    }

    /// <summary>
    /// Plays the deal in order: chest, cards, puzzle pieces, stars, completed collections, prompt.
    /// The balance is non-null here because Construct sets it together with the dealer that
    /// TryOpenChest checks.
    /// </summary>
    private IEnumerator Present(ChestDeal deal)
    {
        TapPrompt?.SetActive(false);
        CollectionReward?.SetActive(false);
        PiecesBadge?.SetActive(false);
        SetStars(shownStars);
        // Slots are hidden first because a smaller chest leaves some unused: after six cards, a
        // deal of three would still show the last three.
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i].Root.SetActive(false);
        }

        if (ChestImage is not null && Art is not null)
        {
            // The cap makes a chest id beyond the last picture use that picture; ids 0 to 2 map
            // straight to the three names.
            ChestImage.Sprite = Art.Get(ChestSprites[Math.Min(deal.ChestId, ChestSprites.Length - 1)]);
            var chest = ChestImage.Node;
            chest.DOKill();
            chest.Scale = new Vector2(0.3f);
            chest.DOScale(1f, 0.6f).SetEase(Ease.OutBack);
            chest.DOPunchRotation(8f, 1.2f, 6, 1f).SetDelay(0.6f);
        }

        yield return new WaitForSeconds(DealDelay);
        var layout = SlotLayout(deal.Cards.Count);
        // Stops at the shorter of the two lists, so a deal with more cards than slots shows the
        // first ones; the rest were credited all the same.
        for (var i = 0; i < deal.Cards.Count && i < Slots.Length; i++)
        {
            var card = deal.Cards[i];
            var view = Slots[i];
            view.Show(GirlNames.ByIndex(balance!, card.GirlIndex), card.Rating, card.IsNew, locked: false, pictures, CardFaces.Name(balance!, card.GirlIndex, card.Rating));
            view.ShowBack();
            var node = view.Root;
            node.SetActive(true);
            node.DOKill();
            // Slot roots and chest picture share a parent in the layout, so the chest's local
            // position can serve unchanged as the start of the flight.
            node.Position = ChestImage?.Node.Position ?? Vector2.Zero;
            node.Scale = new Vector2(0.3f);
            node.DOLocalMove(layout[i], 0.6f).SetEase(Ease.OutQuad);
            node.DOScale(1f, 0.5f);
            // Started on its own rather than awaited, so the next card leaves after 0.3 seconds
            // while this one is still on its way.
            StartRoutine(Flip(view, card.IsNew));
            yield return new WaitForSeconds(CardInterval);
        }

        // With the last interval this makes 0.9 seconds, longer than the 0.74 a flip takes, so the
        // last card is face up before the rewards start.
        yield return new WaitForSeconds(0.6f);
        if (deal.PiecesUnlocked > 0 && PiecesBadge is not null && PiecesText is not null)
        {
            // The badge gives the chest's grade, not the count unlocked: chest 2 reads +3 even if
            // one piece was still locked.
            PiecesText.Value = "+" + deal.PuzzlePieces.ToString(CultureInfo.InvariantCulture);
            PiecesBadge.SetActive(true);
            PiecesBadge.Scale = Vector2.Zero;
            PiecesBadge.DOScale(1f, 0.5f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(0.5f);
        }

        // The stars are already the player's: each duplicate's rating counts up on the label as it flies there.
        for (var i = 0; i < deal.Cards.Count && i < Slots.Length; i++)
        {
            var card = deal.Cards[i];
            for (var k = 0; k < card.Stars; k++)
            {
                var mark = Slots[i].Stars[k].Node;
                mark.DOKill();
                mark.DOPunchScale(new Vector2(0.6f), 0.3f, 6, 1f);
                SetStars(shownStars + 1);
                // Completing the earlier punch puts the icon back at its own scale before the
                // next, so quick repeats don't build up.
                StarIcon?.DOKill(complete: true);
                StarIcon?.DOPunchScale(new Vector2(0.3f), 0.2f, 6, 1f);
                yield return new WaitForSeconds(0.2f);
            }

            if (card.Stars > 0)
            {
                yield return new WaitForSeconds(0.15f);
            }
        }

        // Ends on the player's real total, whatever the count reached, for instance when cards
        // beyond the slots brought stars.
        SetStars(player?.Stars ?? shownStars);
        for (var i = 0; i < deal.CompletedGirls.Count; i++)
        {
            yield return ShowCollectionReward(deal.CompletedGirls[i], deal.FullCollectionEnergy);
        }

        Log.Info("showing tap to continue");
        if (TapPrompt is not null && TapButton is not null)
        {
            TapButton.Interactable = false;
            TapPrompt.SetActive(true);
            TapPrompt.Scale = new Vector2(0.8f);
            TapPrompt.DOScale(1f, 1f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(1f);
            TapButton.Interactable = true;
        }

        presentation = null;
    }

    /// <summary>The energy was paid at dealing; this shows it, part by part, and waits for the player's tap.</summary>
    private IEnumerator ShowCollectionReward(int girl, int energy)
    {
        // Without its button nothing could end the wait below, so the girl is skipped; her energy
        // is already paid.
        if (CollectionReward is null || CollectionRewardTap is null)
        {
            yield break;
        }

        CollectionRewardText?.SetParameter("NAME", GirlNames.ByIndex(balance!, girl));
        if (CollectionRewardEnergy is not null)
        {
            CollectionRewardEnergy.Value = "+" + energy.ToString(CultureInfo.InvariantCulture);
        }

        if (CollectionRewardAvatar is not null)
        {
            // Cleared so the previous girl's picture isn't seen; the heart stays until Show's
            // callback hides it, and remains when no picture can be shown.
            CollectionRewardAvatar.Color = Color.Clear;
            CollectionRewardStandIn?.SetActive(true);
            var standIn = CollectionRewardStandIn;
            if (pictures is null || !pictures.Show(ResourceLoader.Folders.collectionAvatars, CardFaces.Avatar(balance!, girl), CollectionRewardAvatar, _ => standIn?.SetActive(false)))
            {
                pictures?.Release(CollectionRewardAvatar);
            }
        }

        // A flag left from the previous girl would end the wait at once.
        collectionRewardTapped = false;
        CollectionRewardTap.Interactable = false;
        CollectionRewardPrompt?.SetActive(false);
        for (var i = 0; i < CollectionRewardParts.Length; i++)
        {
            CollectionRewardParts[i].DOKill();
            CollectionRewardParts[i].Scale = Vector2.Zero;
        }

        CollectionReward.SetActive(true);
        CollectionReward.SetAsLastSibling();
        effects?.ShowPaid(0, energy);
        yield return new WaitForSeconds(0.5f);
        // Parts appear 0.4 seconds apart; with the layout's four, the tap is accepted about 2.1
        // seconds after the window appears.
        for (var i = 0; i < CollectionRewardParts.Length; i++)
        {
            CollectionRewardParts[i].DOScale(1f, 0.3f).SetEase(Ease.OutBack);
            yield return new WaitForSeconds(0.4f);
        }

        CollectionRewardPrompt?.SetActive(true);
        CollectionRewardTap.Interactable = true;
        while (!collectionRewardTapped)
        {
            yield return null;
        }

        CollectionRewardTap.Interactable = false;
        CollectionRewardPrompt?.SetActive(false);
        for (var i = CollectionRewardParts.Length - 1; i >= 0; i--)
        {
            CollectionRewardParts[i].DOScale(0f, 0.2f).SetEase(Ease.InBack);
        }

        yield return new WaitForSeconds(0.3f);
        CollectionReward.SetActive(false);
    }

    /// <summary>
    /// Turns a card by squeezing its width to zero, swapping the back for the face while nothing is
    /// seen, and widening it again. The first wait lets most of the 0.6-second flight pass.
    /// </summary>
    private static IEnumerator Flip(CardView view, bool isNew)
    {
        yield return new WaitForSeconds(0.5f);
        var node = view.Root;
        node.DOScaleX(0f, 0.12f);
        yield return new WaitForSeconds(0.12f);
        view.Back.SetActive(false);
        view.NewBadge.SetActive(isNew);
        node.DOScaleX(1f, 0.12f);
    }

    private void SetStars(int value)
    {
        shownStars = value;
        if (StarsText is not null)
        {
            StarsText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Card places for a deal of <paramref name="count"/>: one row of up to three, two rows beyond.</summary>
    private Vector2[] SlotLayout(int count)
    {
        var result = new Vector2[count];
        // Three cards give x −290, 0 and 290 at y 250. Five give a row of three at y 120, then two
        // at x −145 and 145 at y 510, centred on their own count. Zero gives an empty array, as
        // the loop that divides by perRow doesn't run.
        var perRow = count <= 3 ? count : (count + 1) / 2;
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            var inRow = row == 0 ? Math.Min(perRow, count) : count - perRow;
            var col = i % perRow;
            var x = (col - ((inRow - 1) / 2f)) * 290f;
            var y = (count <= 3 ? 250f : 120f) + (row * 390f);
            result[i] = new Vector2(x, y);
        }

        return result;
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>
/// The cards game on its own screen: deals a row of face-down cards, one pick per step with a falling chance, and pays
/// what was collected only on take or at the last step. Once a pick busts, nothing can be taken.
/// </summary>
public sealed class CardsMiniGame : GameWindow, ICardsGameStarter
{
    public const float DelayBeforeCardsShow = 1f;
    public const float LostPopupDelay = 2f;
    public const string MaxLevelQuest = "MAXLEVEL";

    private readonly Action<MainUiCanvasHandler.ActiveScreen> onCameraMoved;
    private readonly Action onTake;
    private readonly RewardWithType[] others = new RewardWithType[8];
    private MainUiCanvasHandler? mainUi;
    private PlayerInfoController? player;
    private IQuests? quests;
    private AudioManager? audio;
    private Random? random;
    private GlobalConstants? balance;
    private IRoomGirls? girls;
    private PictureShelf? pictures;
    private IRewardEffects? effects;
    private Routine? flow;

    public CardsMiniGame()
    {
        onCameraMoved = screen =>
        {
            if (screen == MainUiCanvasHandler.ActiveScreen.CardsMiniGame)
            {
                Log.Info("starting mini game CARDS");
                StartGame();
            }
        };
        onTake = TakeReward;
    }

    public Card[] Cards = [];
    public CardProgressIcon[] StepMarkers = [];

    /// <summary>Reward counters by card type: money, energy, chest, puzzle piece.</summary>
    public RewardIcon[] RewardIcons = [];
    public LocalizedText? StepText;
    public Button? TakeRewardButton;
    public CardGameOverPopUp? GameOver;
    public Text? GirlName;

    /// <summary>The girl's portrait beside the table and the heart drawn there until it arrives.</summary>
    public Image? GirlPicture;
    public Node? GirlStandIn;

    public CardsGameRound? Round { get; private set; }

    /// <summary>The girl beside the table: the one the ladder named, or the room's centred girl.</summary>
    public int GirlIndex { get; private set; } = -1;

    /// <summary>What the last take paid (for the payout and for tests); null when nothing was paid.</summary>
    public CardsGameRewards? LastPaid { get; private set; }

    public void Construct(MainUiCanvasHandler main, PlayerInfoController playerInfo, WindowsManager windows, AudioManager audioManager, IQuests questsSeam, Random randomSource, GlobalConstants balanceTable, IRoomGirls roomGirls, PictureShelf pictureShelf, IRewardEffects rewardEffects)
    {
        effects = rewardEffects;
        pictures = pictureShelf;
        balance = balanceTable;
        girls = roomGirls;
        mainUi = main;
        player = playerInfo;
        windowsManager = windows;
        audio = audioManager;
        quests = questsSeam;
        random = randomSource;
        main.CameraMovedScreen -= onCameraMoved;
        main.CameraMovedScreen += onCameraMoved;
        if (TakeRewardButton is not null)
        {
            TakeRewardButton.OnClick -= onTake;
            TakeRewardButton.OnClick += onTake;
        }

        GameOver?.Bind(ExitGame);
    }

    protected override void OnDestroy()
    {
        if (mainUi is not null)
        {
            mainUi.CameraMovedScreen -= onCameraMoved;
        }
    }

    /// <summary>Takes the girl of a cards level; the caller then glides the camera here and the game starts on arrival.</summary>
    public bool StartCardsGame(int levelId, int girlIndex)
    {
        if (windowsManager is null || windowsManager.IsWindowOpen(this))
        {
            Log.Warning("the cards game cannot start now");
            return false;
        }

        Log.Info("cards game for girl " + girlIndex.ToString(CultureInfo.InvariantCulture) + " at level " + levelId.ToString(CultureInfo.InvariantCulture));
        GirlIndex = girlIndex;
        return true;
    }

    public void StartGame()
    {
        OpenWindow();
        UpdateCurrentGirl();
    }

    /// <summary>The girl beside the table: the one the game was started for, else the one in the middle of the room.</summary>
    private void UpdateCurrentGirl()
    {
        if (GirlIndex < 0 && girls is not null)
        {
            GirlIndex = girls.GetGirlsInRoomNumberByIndex(1);
        }

        var id = balance is null || GirlIndex < 0 ? -1 : balance.FindGirlByIndex(GirlIndex);
        if (GirlName is not null)
        {
            GirlName.Value = id < 0 ? string.Empty : balance!.getProfileById(id).name;
        }

        GirlPortraits.Show(pictures, id, GirlPicture, GirlStandIn);
    }

    public override void OpenWindow()
    {
        if (windowsManager is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        windowsManager.WindowOpen(this, true, true);
        InitGame();
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
        mainUi?.MoveCameraToRoom();
    }

    public void InitGame()
    {
        if (player is null || random is null)
        {
            return;
        }

        StopRoutine(flow);
        flow = null;
        Round = new CardsGameRound(Math.Max(1, StepMarkers.Length), random, player.LockedPuzzlesExists);
        LastPaid = null;
        // The quest counts the steps reached in this game, from 1; a completed one is left alone.
        if (quests is not null && !quests.QuestCompleted(MaxLevelQuest))
        {
            quests.AddQuestProgress(MaxLevelQuest, 1, true);
        }
        foreach (var icon in RewardIcons)
        {
            icon.ResetCount();
        }

        for (var i = 0; i < StepMarkers.Length; i++)
        {
            StepMarkers[i].SetNumber(i);
        }

        for (var i = 0; i < Cards.Length; i++)
        {
            Log.Info("initing card:" + i.ToString(CultureInfo.InvariantCulture));
            Cards[i].Deal(i);
            Cards[i].OnPicked = FlipCurrentCard;
        }

        if (TakeRewardButton is not null)
        {
            TakeRewardButton.Interactable = true;
            TakeRewardButton.Node.SetActive(false);
        }

        GameOver?.Hide();
        StepMarkers.ElementAtOrDefault(0)?.ChangeState(CardProgressIcon.State.ACTIVE);
        RefreshTextAndSteps();
    }

    public void FlipCurrentCard(Card card)
    {
        if (Round is not { State: CardsGameRound.Phase.Picking })
        {
            return;
        }

        Log.Info("selected card:" + card.Index.ToString(CultureInfo.InvariantCulture));
        DisableAllCards();
        var reward = Round.Pick();
        card.FlipCard(reward);
        card.MoveCardOnTop();
        card.Node.DOLocalMoveY(card.Node.Position.Y - 50f, 1f).SetDelay(0.3f);
        card.Node.DOScale(1.1f, 1f).SetDelay(0.3f);
        if (reward.cardType == CardType.BUSTED)
        {
            // Lost for good: the take control goes dead at once, not when the popup shows.
            if (TakeRewardButton is not null)
            {
                TakeRewardButton.Interactable = false;
            }

            flow = StartRoutine(ShowGameOverLater());
            return;
        }

        audio?.PlaySound(Services.SoundId.FlipCard);
        RewardIcons.ElementAtOrDefault((int)reward.cardType)?.AddAmount(reward.amount);
        if (TakeRewardButton is not null && !TakeRewardButton.Node.ActiveSelf)
        {
            TakeRewardButton.Node.SetActive(true);
            TakeRewardButton.Node.Scale = Vector2.Zero;
            TakeRewardButton.Node.DOScale(1f, 0.5f).SetDelay(0.3f).SetEase(Ease.OutBack);
        }

        flow = StartRoutine(ShowOtherCards(card));
    }

    private IEnumerator ShowGameOverLater()
    {
        yield return new WaitForSeconds(LostPopupDelay);
        GameOver?.ShowGameOver(RewardIcons);
        flow = null;
    }

    private IEnumerator ShowOtherCards(Card picked)
    {
        yield return new WaitForSeconds(DelayBeforeCardsShow);
        audio?.PlayBasicClick();
        var count = Math.Min(Cards.Length - 1, others.Length);
        var span = others.AsSpan(0, count);
        Round!.FillOthers(picked.Shown, span);
        var k = 0;
        for (var i = 0; i < Cards.Length && k < count; i++)
        {
            if (Cards[i] != picked)
            {
                Cards[i].FlipCard(span[k++]);
            }
        }

        yield return new WaitForSeconds(1.5f);
        yield return new WaitForSeconds(0.2f);
        foreach (var card in Cards)
        {
            card.Node.DOScale(0f, 0.8f).SetEase(Ease.InBack);
            yield return new WaitForSeconds(0.15f);
        }

        yield return new WaitForSeconds(0.8f);
        flow = null;
        if (Round is not { State: CardsGameRound.Phase.Revealing })
        {
            yield break;
        }

        for (var i = 0; i < Cards.Length; i++)
        {
            Cards[i].Deal(i);
        }

        CompleteStep();
    }

    public void CompleteStep()
    {
        if (Round is null)
        {
            return;
        }

        Log.Info("step completed:" + Round.CurrentStep.ToString(CultureInfo.InvariantCulture));
        var step = Round.CurrentStep;
        if (Round.CompleteStep())
        {
            Log.Info("game over");
            TakeReward();
            return;
        }

        StepMarkers.ElementAtOrDefault(step)?.ChangeState(CardProgressIcon.State.COMPLETED);
        StepMarkers.ElementAtOrDefault(step + 1)?.ChangeState(CardProgressIcon.State.ACTIVE);
        quests?.AddQuestProgress(MaxLevelQuest, 1, false);
        RefreshTextAndSteps();
    }

    /// <summary>The take control and the last step: pays once, in the save before the window leaves; a lost game pays nothing.</summary>
    public void TakeReward()
    {
        if (Round?.Take() is not { } rewards || player is null)
        {
            Log.Warning("nothing to take: the game is lost or over");
            return;
        }

        rewards.PayTo(player);
        LastPaid = rewards;
        effects?.ShowPaid(rewards.Money, rewards.Energy);
        if (rewards.Chest)
        {
            mainUi?.ShowChestWithDelay(0, 1.3f);
        }

        ExitGame();
    }

    /// <summary>Leaves without paying (the lost popup's exit); after a take the rewards are already the player's.</summary>
    public void ExitGame()
    {
        StopRoutine(flow);
        flow = null;
        if (TakeRewardButton is not null)
        {
            TakeRewardButton.Interactable = false;
        }

        CloseWindow();
    }

    public void RefreshTextAndSteps()
    {
        StepText?.SetParameter("COUNT", (Round?.CurrentStep ?? 0) + 1);
        StepText?.SetParameter("TOTAL", StepMarkers.Length);
    }

    public void DisableAllCards()
    {
        foreach (var card in Cards)
        {
            card.DisableButton();
        }
    }
}

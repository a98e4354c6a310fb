/*
 * Runs one safe from deal to payout. OpenWindow calls ResetAndSubscribe, which starts a fresh
 * SafeRound and arms the doors, then fades the window in. A clicked door raises cellOpened, so
 * collectRewards spends a key in the round and shows the result; the third key brings up the grab
 * button. GrabReward starts PayOut and fades out into CloseWindow. SafeRound alone decides whether
 * a door or a grab counts, and this class acts on its answer. Construct has to run before
 * OpenWindow, because it supplies bet, balance and player and hooks the grab button.
 */
using System.Collections;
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

namespace QuokkaGame.Bonus;

/// <summary>
/// The safe: opens over the slot on three love tokens, deals its doors, lets three keys open three of them, and on the
/// grab counts the money in and opens the chest window when a chest was found. It opens and closes itself, outside the
/// window manager.
/// </summary>
public sealed class SafeMiniGameWindowHandler : Component
{
    public const float FadeSeconds = 1f;
    public const float SafeDoorSeconds = 0.8f;
    public const float ChestDelaySeconds = 0.3f;

    private readonly Action<RewardWithAmount> collect;
    private readonly Action grab;
    private ISlotMachine slots = new SlotMachineNotAvailable();
    private IQuests quests = new QuestsNotAvailable();
    private IChests chests = new ChestsNotAvailable();
    private IRewardEffects? effects;
    private PlayerInfoController? player;
    private GlobalConstants balance = new();
    private Random random = new();
    private RoutinesHelper? routines;
    private AudioManager? audio;
    private MainUiCanvasHandler? main;
    /// <summary>
    /// Replaced whole at each opening: its key count only falls and its Grabbed flag is never
    /// cleared.
    /// </summary>
    private SafeRound round = new();

    /// <summary>The fades' curve, 3t² − 2t³.</summary>
    public static float Smoothstep(float t) => t * t * (3f - (2f * t));

    public SafeMiniGameWindowHandler()
    {
        collect = collectRewards;
        grab = GrabReward;
    }

    public FadeGroup? safeCanvas;

    /// <summary>The big door of the safe that swings open once the window has faded in ("openSafe").</summary>
    public Node? openSafe;

    /// <summary>
    /// Needs at least two entries, or SafeDeal.Deal throws; the deal is matched to the doors by
    /// index.
    /// </summary>
    public List<SafeCell> cells = [];

    /// <summary>
    /// Spent from the end of the list: keys[2] goes first, keys[0] last.
    /// </summary>
    public List<Key> keys = [];

    public Button? grabButton;

    public RewardsTable? rewardsTable;

    /// <summary>The door pictures of money, chest and puzzle, in that order.</summary>
    public Sprite?[] rewardIcons = new Sprite?[3];

    public SafeRound Round => round;

    public bool IsOpen => Node.ActiveSelf;

    public void Construct(ISlotMachine slotMachine, PlayerInfoController playerInfo, GlobalConstants globalConstants, Random randomSource, IQuests questsSeam, IChests chestWindow, IRewardEffects rewardEffects, RoutinesHelper routinesHelper, AudioManager audioManager, MainUiCanvasHandler mainScreen)
    {
        slots = slotMachine;
        player = playerInfo;
        balance = globalConstants;
        random = randomSource;
        quests = questsSeam;
        chests = chestWindow;
        effects = rewardEffects;
        routines = routinesHelper;
        audio = audioManager;
        main = mainScreen;
        if (grabButton is not null)
        {
            // Removing before adding keeps a single subscription if Construct is called again.
            grabButton.OnClick -= grab;
            grabButton.OnClick += grab;
        }
    }

    public void OpenWindow()
    {
        if (safeCanvas is not null)
        {
            safeCanvas.Alpha = 0f;
            safeCanvas.Interactable = true;
        }

        // The last opening left the door squeezed to zero width and inactive, so both are undone
        // here.
        if (openSafe is not null)
        {
            openSafe.DOKill();
            openSafe.Scale = System.Numerics.Vector2.One;
            openSafe.SetActive(true);
        }

        audio?.PlaySound(SoundId.ClickBasic);
        Node.SetActive(true);
        main?.CanSwipe(false);
        ResetAndSubscribe();
        if (safeCanvas is not null)
        {
            // Stops a fade still running on this node before the new one starts to drive Alpha.
            safeCanvas.Node.DOKill();
            safeCanvas.Node.DOFloat(() => safeCanvas.Alpha, a => safeCanvas.Alpha = a, 1f, FadeSeconds)
                .SetEase(Smoothstep)
                .OnComplete(SwingSafeDoor);
        }
        else
        {
            SwingSafeDoor();
        }
    }

    public void CloseWindow()
    {
        if (!Node.ActiveSelf)
        {
            Log.Error("Trying to close " + nameof(SafeMiniGameWindowHandler) + " window, but it is not opened.");
            return;
        }

        if (openSafe is not null)
        {
            openSafe.DOKill();
            openSafe.Scale = System.Numerics.Vector2.One;
        }

        Unsubscribe();
        main?.CanSwipe(true);
        Node.SetActive(false);
    }

    /// <summary>Deals new doors and puts the keys back: nothing of a safe is kept between openings.</summary>
    public void ResetAndSubscribe()
    {
        round = new SafeRound();
        rewardsTable?.ResetTable();
        if (grabButton is not null)
        {
            // Ends the endless pulse that ShowGrabButton started during an earlier opening.
            grabButton.Node.DOKill();
            grabButton.Interactable = true;
            grabButton.Node.SetActive(false);
        }

        foreach (var key in keys)
        {
            key.ResetKey();
        }

        // The lambda runs during the deal, once for each puzzle piece that passes its chance roll,
        // so it sees the player's current state. Without a player it answers false and no pieces
        // are dealt.
        var deal = SafeDeal.Deal(cells.Count, slots.GetCurrentBet(), balance, () => player?.LockedPuzzlesExists() ?? false, random);
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            cell.ResetCell();
            // The enum's number is the picture's index: money 0, chest 1, puzzle 2. A new reward
            // type needs its own entry in rewardIcons.
            cell.reward?.SetReward(deal[i], rewardIcons[(int)deal[i].rewardType]);
            // A door subscribed twice would report twice and spend two keys on one click.
            cell.cellOpened -= collect;
            cell.cellOpened += collect;
        }

        HighlightKey(round.keysRemains - 1);
    }

    public void collectRewards(RewardWithAmount reward)
    {
        if (!round.Collect(reward))
        {
            Log.Info("no keys");
            return;
        }

        // Money has no case because Collect has already summed it and PayOut pays it after the
        // grab. A chest counts for the quest now but opens only in PayOut, while puzzle pieces are
        // unlocked and saved at once, without waiting for the grab.
        switch (reward.rewardType)
        {
            case RewardType.chest:
                quests.AddQuestProgress("SAFE_CHEST", 1, false);
                break;
            case RewardType.puzzle:
                for (var i = 0; i < reward.amount; i++)
                {
                    Log.Info("unlocking puzzles in safe mini-game");
                    player?.UnlockPuzzle();
                }

                player?.SaveNow();
                break;
        }

        rewardsTable?.Add(reward);
        audio?.PlaySound(SoundId.OpenSafeCell);
        // Collect has already lowered the count, so it is now the index of the key just spent. On
        // the first door it goes from 3 to 2: keys[2] fades and keys[1] lights up next.
        var used = round.keysRemains;
        if (used >= 0 && used < keys.Count)
        {
            keys[used].Use();
        }

        if (round.keysRemains > 0)
        {
            HighlightKey(round.keysRemains - 1);
            return;
        }

        // With no keys left, the doors still closed must stop reacting.
        Unsubscribe();
        ShowGrabButton();
    }

    /// <summary>Takes the haul once: the button goes dead at the first press, so the fade-out cannot be clicked into paying twice.</summary>
    public void GrabReward()
    {
        // Null until the third key is spent and again after the first successful grab.
        if (round.Grab() is not { } haul)
        {
            return;
        }

        if (grabButton is not null)
        {
            grabButton.Interactable = false;
        }

        if (safeCanvas is not null)
        {
            safeCanvas.Interactable = false;
        }

        audio?.PlaySound(SoundId.GrabRewardFromSafe);
        if (haul.Money > 0 || haul.Chest)
        {
            var pay = PayOut(haul);
            // PayOut takes about 2.5 seconds for money, longer than the one-second fade that ends
            // by deactivating this node, so the helper hosts it when there is one.
            if (routines is not null)
            {
                routines.DoRoutine(pay);
            }
            else
            {
                StartRoutine(pay);
            }
        }

        if (safeCanvas is null)
        {
            CloseWindow();
            return;
        }

        // Also cancels an unfinished fade-in, which would otherwise pull Alpha back up.
        safeCanvas.Node.DOKill();
        safeCanvas.Node.DOFloat(() => safeCanvas.Alpha, a => safeCanvas.Alpha = a, 0f, FadeSeconds)
            .SetEase(Smoothstep)
            .OnComplete(CloseWindow);
    }

    /// <summary>Counts the money in, ten steps, then opens the found chest: the chest comes whether or not there was money.</summary>
    private IEnumerator PayOut(SafeHaul haul)
    {
        yield return null;
        if (haul.Money > 0)
        {
            effects?.ShowEffect(EffectType.MONEYREWARD);
            yield return new WaitForSeconds(1f);
            Log.Info("------------");
            // For 1234, nine steps add 123 each and the last adds 127. For 7, nine steps add 0 and
            // the last adds 7.
            for (var step = 0; step < 10; step++)
            {
                yield return new WaitForSeconds(0.15f);
                player?.AddMoney(SafeRound.CountStep(haul.Money, step));
            }

            // Saved once after the tenth step, not on each one.
            player?.SaveNow();
        }

        if (haul.Chest)
        {
            yield return new WaitForSeconds(ChestDelaySeconds);
            chests.OpenChest(0);
        }
    }

    private void SwingSafeDoor() =>
        openSafe?.DOScaleX(0f, SafeDoorSeconds).SetEase(Ease.InOutCubic).OnComplete(() => openSafe?.SetActive(false));

    private void ShowGrabButton()
    {
        if (grabButton is null)
        {
            return;
        }

        var node = grabButton.Node;
        node.SetActive(true);
        node.Scale = System.Numerics.Vector2.Zero;
        node.DOScale(1f, 0.7f).SetEase(Ease.OutBack);
        // The pulse waits 1.5 seconds, 0.8 beyond the end of the 0.7-second pop-in, so the two
        // tweens never drive the scale together.
        node.DOScale(1.08f, 0.6f).SetDelay(0.8f + 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void HighlightKey(int index)
    {
        // A list shorter than the round's three keys only loses the glow; the door still counts.
        if (index >= 0 && index < keys.Count)
        {
            keys[index].Highlight();
        }
    }

    /// <summary>
    /// Runs after the third key and again on closing; repeating it is harmless, since removing an
    /// absent handler does nothing.
    /// </summary>
    private void Unsubscribe()
    {
        foreach (var cell in cells)
        {
            cell.cellOpened -= collect;
            cell.Disable();
        }
    }
}

/*
 * Drives the wheel screen, while WheelSpins decides whether a spin may start and what it pays. A
 * button asks it for a spin, Turn rotates the matching wheel to the spin's angle, and OnTurnEnded
 * collects the payout, frees the buttons and redraws. Separately, Countdown starts with the
 * component, waits for the player's data and then ticks once a second. Both paths end in
 * UpdateView, which changes nothing while a spin is under way.
 */
using System.Collections;
using System.Globalization;
using QuokkaGame.Core.Player;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>
/// The wheel screen: the free spin once a day on the standard wheel, the lucky wheel while lucky spins are held, the
/// turn to the drawn segment, the countdown and the badge on the main screen's wheel button.
/// </summary>
public sealed class WheelHandler : Component
{
    /// <summary>
    /// Held in a field so that Unsubscribe removes the very delegate Construct added.
    /// </summary>
    private readonly Action<int> luckySpinsChanged;
    private readonly Action free;
    private readonly Action lucky;
    private readonly Action turnEnded;
    private PlayerInfoController? player;
    private WheelSpins? spins;
    private AudioManager? audio;
    private Sequence? _tweenSequence;
    private Node? turning;
    /// <summary>
    /// The second and the count last written to the labels; −1 makes the first write go through.
    /// </summary>
    private int shownSeconds = -1;
    private int shownCount = -1;

    public WheelHandler()
    {
        luckySpinsChanged = _ => UpdateView();
        free = UseFreeSpin;
        lucky = UseBoughLuckySpin;
        turnEnded = OnTurnEnded;
    }

    public Node? _spinnableObject1;

    public Node? _spinnableObject2;

    public Node[] _freeSpinsObjects = [];

    public Node[] _spinsLeftObjects = [];

    public LocalizedText? _spinsLeftLabel;

    public LocalizedText? _freeSpinTimer;

    public Node? wheelNotifications;

    /// <summary>The countdown's backing, hidden while a free spin waits.</summary>
    public Node? timerObject;

    public Button? freeSpinButton;

    public Button? luckySpinButton;

    public Ease _easingType = Ease.OutQuart;

    public WheelSpins? Spins => spins;

    public bool IsWheel2Active => _spinnableObject2 is { ActiveSelf: true };

    public void Construct(PlayerInfoController playerInfo, WheelSpins wheelSpins, AudioManager audioManager)
    {
        // Runs before player is replaced, so the handler comes off the former player and not the
        // new one.
        Unsubscribe();
        player = playerInfo;
        spins = wheelSpins;
        audio = audioManager;
        player.OnLuckySpinsChanged += luckySpinsChanged;
        if (freeSpinButton is not null)
        {
            freeSpinButton.OnClick -= free;
            freeSpinButton.OnClick += free;
        }

        if (luckySpinButton is not null)
        {
            luckySpinButton.OnClick -= lucky;
            luckySpinButton.OnClick += lucky;
        }
    }

    protected override void Start() => StartRoutine(Countdown());

    protected override void OnDestroy()
    {
        Unsubscribe();
        // Stops a turn in progress, so its end callback doesn't run on a destroyed screen.
        _tweenSequence?.Kill();
    }

    public void UseFreeSpin()
    {
        // Null means no spin was granted, and the click then does nothing.
        if (spins?.UseFreeSpin() is { } spin)
        {
            Turn(spin);
        }
    }

    public void UseBoughLuckySpin()
    {
        if (spins?.UseBoughLuckySpin() is { } spin)
        {
            Turn(spin);
        }
    }

    /// <summary>Shows the free spin, else the lucky wheel, else neither; the view stays as it is while a wheel turns.</summary>
    public void UpdateView()
    {
        if (spins is null || player is null || spins.IsSpinning)
        {
            return;
        }

        var freeReady = spins.FreeSpinAvailable();
        var luckyHeld = spins.HasBoughtLuckySpins();
        // The free spin goes first: with both available the lucky objects stay hidden until it is
        // used.
        SetActive(_freeSpinsObjects, freeReady);
        SetActive(_spinsLeftObjects, !freeReady && luckyHeld);
        // The standard wheel stands whenever the lucky one is not shown.
        _spinnableObject1?.SetActive(freeReady || !luckyHeld);
        timerObject?.SetActive(!freeReady);
        wheelNotifications?.SetActive(freeReady || luckyHeld);
        if (_spinsLeftLabel is not null && shownCount != player.LuckySpinsBought)
        {
            shownCount = player.LuckySpinsBought;
            _spinsLeftLabel.SetParameter("COUNT", player.LuckySpinsBought);
        }
    }

    /// <summary>
    /// Starts the rotation for a spin already granted. Both buttons stay off until OnTurnEnded, so
    /// a second spin can't be asked for midway.
    /// </summary>
    private void Turn(WheelSpin spin)
    {
        audio?.PlaySound(SoundId.ClickBasic);
        turning = spin.Lucky ? _spinnableObject2 : _spinnableObject1;
        SetButtons(false);
        // With nothing to animate the spin is finished at once, so its payout is still collected
        // and the buttons come back.
        if (turning is null || Engine is not { } engine)
        {
            OnTurnEnded();
            return;
        }

        _tweenSequence?.Kill();
        // Brings the angle into [0, 360) without changing how the wheel looks, so full turns from
        // earlier spins don't add up in the starting angle. A wheel left at 1845 starts from 45,
        // and −90 becomes 270.
        var rotation = turning.Rotation % 360f;
        turning.Rotation = rotation < 0f ? rotation + 360f : rotation;
        var turn = turning.DORotate(spin.TargetAngle, spin.Seconds).SetEase(_easingType);
        _tweenSequence = engine.Tweens.Sequence().Append(turn).SetTarget(turning).OnComplete(turnEnded);
    }

    private void OnTurnEnded()
    {
        _tweenSequence = null;
        // Must come before UpdateView, which returns early for as long as the spins report a turn.
        var payout = spins?.Finish();
        // A segment that pays a lucky spin has Money 0, so it plays no sound here.
        if (payout is { Money: > 0 })
        {
            audio?.PlaySound(SoundId.HardCurrencyGained);
        }

        SetButtons(true);
        UpdateView();
    }

    private void SetButtons(bool interactable)
    {
        if (freeSpinButton is not null)
        {
            freeSpinButton.Interactable = interactable;
        }

        if (luckySpinButton is not null)
        {
            luckySpinButton.Interactable = interactable;
        }
    }

    /// <summary>
    /// Waits frame by frame for the player's data, then checks the time once a second. The loop
    /// ends for good if the data stops being loaded.
    /// </summary>
    private IEnumerator Countdown()
    {
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        UpdateView();
        var wait = new WaitForSeconds(1f);
        while (player is { IsGameDataLoaded: true } && spins is not null)
        {
            var left = spins.TimeToFreeSpin();
            // Nothing else here tells the view that the wait has run out, so each tick from zero
            // on refreshes it and brings up the free spin.
            if (left <= TimeSpan.Zero)
            {
                UpdateView();
            }

            var seconds = (int)left.TotalSeconds;
            if (_freeSpinTimer is not null && seconds != shownSeconds)
            {
                shownSeconds = seconds;
                // Total hours are used so that a wait of a full day reads 24:00:00 and not
                // 00:00:00.
                _freeSpinTimer.SetParameter("TIMER", string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds));
            }

            yield return wait;
        }
    }

    private static void SetActive(Node[] nodes, bool active)
    {
        foreach (var node in nodes)
        {
            node.SetActive(active);
        }
    }

    private void Unsubscribe()
    {
        if (player is not null)
        {
            player.OnLuckySpinsChanged -= luckySpinsChanged;
        }
    }
}

/*
 * Plays the reward celebrations: a dimmed screen with a burst, pieces flying to a counter icon
 * that pulses, and big rewards that wait on screen to be taken. ShowEffect picks one by effect
 * type, and a takeable reward stays until it calls Collect back. Collect then raises an event,
 * through which SlotsController pays a jackpot or celebrates a token stage it has already paid.
 * Construct has to run first for the parts that need the player, the slot machine or the tap
 * catcher.
 */
using System.Collections;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Slots;

/// <summary>The one way every feature celebrates a reward: dimming, bursts, pieces flying to their counter, and the takeable big rewards.</summary>
public sealed class SlotWinEffect : Component, IRewardEffects
{
    public const float DimSeconds = 1.5f;

    private static readonly WaitForSeconds PulseStep = new(0.1f);
    private readonly Action touched;
    private PlayerInfoController? player;
    private MainUiCanvasHandler? main;
    private RoutinesHelper? routines;
    private SlotsController? slots;
    private AudioManager? audio;
    /// <summary>
    /// Set by ShowTakebleReward and cleared by Collect; while it is null, touches from the tap
    /// catcher do nothing.
    /// </summary>
    private TakebleReward? shownReward;
    /// <summary>
    /// Has meaning only together with shownReward: it tells Collect which icon to fly to and which
    /// event to raise.
    /// </summary>
    private EffectType shownEffect;

    public SlotWinEffect() => touched = OnTouched;

    public Fader? _fader { get; set; }

    /// <summary>The effects' own overlay canvas: every position here is in its space.</summary>
    public Canvas? EffectsCanvas { get; set; }

    public RewardEffect? rewardEffect { get; set; }

    public MovingRewardEffect? movingPartsEffect { get; set; }

    /// <summary>The takeable rewards: jackpot, energy, money.</summary>
    public TakebleReward?[] takebleRewards { get; set; } = new TakebleReward?[3];

    /// <summary>Sparkle bursts behind the takeable rewards, kept going until collected.</summary>
    public SparkPool? takeableSparks { get; set; }

    public TapCatcher? tapCatcher { get; set; }

    public Node? moneyIcon { get; set; }

    public Node? flower { get; set; }

    public Node? batteryIcon { get; set; }

    public Node? slotIcon { get; set; }

    public Sprite? Spark { get; set; }

    /// <summary>Where pieces fly: [0] the battery icon, [1] the token icon, [2] the target of the takeable reward on screen.</summary>
    public Vector2[] effectEndPosition { get; } = new Vector2[3];

    public event Action? jackPotGrabbedEvent;

    public event Action? tokenGrabbedEvent;

    /// <summary>The takeable reward on screen, or null.</summary>
    public TakebleReward? ShownReward => shownReward;

    /// <summary>How many times the dimming layer was asked to show (tests).</summary>
    public int DimmingShown { get; private set; }

    public void Construct(PlayerInfoController playerInfo, MainUiCanvasHandler mainScreen, RoutinesHelper routinesHelper, SlotsController slotMachine, AudioManager audioManager)
    {
        slots = slotMachine;
        audio = audioManager;
        player = playerInfo;
        main = mainScreen;
        routines = routinesHelper;
        // Removing before adding leaves one subscription if Construct runs again. The catcher must
        // already be assigned here for its touches to be connected; it stays inactive until a
        // takeable reward is shown.
        if (tapCatcher is not null)
        {
            tapCatcher.Touched -= touched;
            tapCatcher.Touched += touched;
            tapCatcher.Node.SetActive(false);
        }
    }

    protected override void Start() => StartRoutine(WaitForGame());

    private IEnumerator WaitForGame()
    {
        // A null player also keeps the loop waiting, so this routine may start before Construct
        // has run.
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        _fader?.Node.SetActive(false);
    }

    public void ShowEffect(EffectType effect)
    {
        switch (effect)
        {
            case EffectType.BATTERY:
                Dim(effect);
                Pulse(batteryIcon, 1f);
                Fly(Centre(), ToEffects(batteryIcon), MovingRewardEffect.KindEnergy, 1f);
                break;
            case EffectType.FLOWER:
                Dim(effect);
                Pulse(flower, 0.6f);
                Fly(Centre(), ToEffects(flower), MovingRewardEffect.KindToken, 0.6f);
                break;
            case EffectType.MONEY:
            case EffectType.MONEYSMALL:
                rewardEffect?.Burst(effect, Centre());
                break;
            case EffectType.MONEYREWARD:
                Dim(effect);
                Pulse(moneyIcon, 1.1f);
                Fly(Centre(), ToEffects(moneyIcon), MovingRewardEffect.KindMoney, 1.1f);
                break;
            case EffectType.ENERGYREWARD:
                Dim(effect);
                // Energy flies to the battery while the slot screen is active; from another screen
                // it flies to slotIcon.
                var target = main?.GetCurrentActiveScreen() == Screen.Slot ? batteryIcon : slotIcon;
                Pulse(target, 0.9f);
                Fly(Centre(), ToEffects(target), MovingRewardEffect.KindEnergy, 0.9f);
                break;
            case EffectType.JACKPOT:
            case EffectType.TAKEBLEMONEY:
            case EffectType.TAKEBLEENERGY:
                ShowTakebleReward(effect);
                break;
            default:
                break;
        }
    }

    public void ShowRewardWindow(int money, int energy, Action? actonAfterReward, float delay)
    {
        // Construct sets routines and player together, so this one check also covers the player
        // used below.
        var runner = routines ?? throw new InvalidOperationException("SlotWinEffect used before it was composed");
        runner.DoRoutine(RewardPopUp.Pay(this, player!, money, energy, actonAfterReward, delay));
    }

    private void Dim(EffectType effect)
    {
        // Counted even when there is no fader, and the burst at the end plays in that case too.
        DimmingShown++;
        if (_fader is not null)
        {
            _fader.Show(true, false);
            StartRoutine(Undim());
        }

        rewardEffect?.Burst(effect, Centre());
    }

    private IEnumerator Undim()
    {
        yield return new WaitForSeconds(DimSeconds);
        _fader?.Show(false, false);
    }

    private void ShowTakebleReward(EffectType effect)
    {
        // These numbers must match the order of takebleRewards: jackpot 0, energy 1, and
        // TAKEBLEMONEY falls to the last arm, 2.
        var index = effect switch
        {
            EffectType.JACKPOT => 0,
            EffectType.TAKEBLEENERGY => 1,
            _ => 2,
        };
        // The landing point is worked out when the reward appears and read again by Collect when
        // it is taken.
        effectEndPosition[2] = effect == EffectType.TAKEBLEENERGY ? ToEffects(batteryIcon) : ToEffects(moneyIcon);
        var reward = takebleRewards[index];
        if (reward is null)
        {
            return;
        }

        shownReward = reward;
        shownEffect = effect;
        reward.Node.Position = Centre();
        takeableSparks?.Burst(Centre(), Spark, GamePalette.Gold, 40, 1400f, 2.5f, 60f, 300f);
        _fader?.Show(true, false);
        // Order matters: the catcher moves to the end of its siblings first and the reward after
        // it, so where they share a parent the reward comes last.
        tapCatcher?.Node.SetActive(true);
        tapCatcher?.Node.SetAsLastSibling();
        reward.Node.SetAsLastSibling();
        if (reward is JackPotEffect jackpot)
        {
            audio?.PlaySound(SoundId.JackpotWin);
            // The amount comes from the slot machine, which sets jackPotAmount before it asks for
            // this effect.
            jackpot.PlayJackpot(0.7f, GetJackpotAmount(), Collect);
        }
        else
        {
            reward.Play(0.3f, Collect);
        }
    }

    private int GetJackpotAmount() => slots?.jackPotAmount ?? 0;

    private void OnTouched() => shownReward?.Touch();

    // The collect step: stop the sparkle, fly the reward to its counter, tell the slot machine, undim.
    private void Collect()
    {
        // Cleared before the events are raised, so a further touch finds no reward to pass on to.
        var reward = shownReward;
        shownReward = null;
        tapCatcher?.Node.SetActive(false);
        takeableSparks?.StopAll();
        var from = reward?.Node.Position ?? Centre();
        // Jackpot and takeable money both count as money here; only TAKEBLEENERGY goes to the
        // battery.
        var money = shownEffect != EffectType.TAKEBLEENERGY;
        Fly(from, effectEndPosition[2], money ? MovingRewardEffect.KindMoney : MovingRewardEffect.KindEnergy, 0.5f);
        Pulse(money ? moneyIcon : batteryIcon, 0.6f);
        // Jackpot money is added by the listener of the first event. The second serves both stage
        // rewards, money and energy, which SlotsController paid when the stage was reached.
        if (shownEffect == EffectType.JACKPOT)
        {
            jackPotGrabbedEvent?.Invoke();
        }
        else
        {
            tokenGrabbedEvent?.Invoke();
        }

        _fader?.Show(false, false);
    }

    private void Fly(Vector2 from, Vector2 to, int kind, float delay)
    {
        if (movingPartsEffect is not null)
        {
            movingPartsEffect.Fly(from, to, kind, delay);
        }
    }

    private void Pulse(Node? icon, float startDelay)
    {
        if (icon is not null)
        {
            StartRoutine(ShakeScaleAnimation(icon, startDelay, 0.1f, 0.1f, 15));
        }
    }

    /// <summary>
    /// Each pass resets the scale, waits PulseStep and queues a tween to 1.1, so 15 passes of 0.1 s
    /// take about 1.5 s after startDelay. The wait is the fixed PulseStep: changing step alters the
    /// tween length but not the rhythm. The last tween brings the icon back to scale 1.
    /// </summary>
    private static IEnumerator ShakeScaleAnimation(Node icon, float startDelay, float step, float pause, int times)
    {
        yield return new WaitForSeconds(startDelay);
        for (var i = 0; i < times; i++)
        {
            icon.Scale = Vector2.One;
            yield return PulseStep;
            icon.DOScale(1.1f, step).SetDelay(pause).SetEase(Ease.OutBack);
        }

        icon.DOScale(1f, step).SetDelay(pause).SetEase(Ease.Linear);
    }

    private Vector2 Centre() => Vector2.Zero;

    /// <summary>A node's position in the effects canvas, wherever it lives (another overlay, or a world canvas seen by the camera).</summary>
    private Vector2 ToEffects(Node? node)
    {
        // Zero is also what Centre returns, so with a missing icon the pieces fly from the centre
        // to the centre instead of failing.
        if (node is null || EffectsCanvas is null || Engine is not { } engine)
        {
            return Vector2.Zero;
        }

        var width = engine.Platform.Window.Width;
        var height = engine.Platform.Window.Height;
        var canvas = FindCanvas(node);
        Vector2 screen;
        // A world canvas has to go through the camera to reach screen pixels, while other canvases
        // have their own root matrix. Both results are screen points, which the last line turns
        // into effects canvas space.
        if (canvas is { Mode: CanvasMode.World } && engine.Renderer.MainCamera is { } camera)
        {
            screen = Vector2.Transform(node.LocalToWorld(Vector2.Zero), camera.WorldToScreen(width, height));
        }
        else if (canvas is not null)
        {
            screen = Vector2.Transform(node.LocalToWorld(Vector2.Zero), canvas.RootToScreen(width, height));
        }
        else
        {
            return Vector2.Zero;
        }

        return EffectsCanvas.ScreenToCanvas(screen, width, height);
    }

    private static Canvas? FindCanvas(Node node)
    {
        // Starts at the node itself and climbs, so the nearest canvas wins. Null means the node is
        // under no canvas, and ToEffects then answers zero.
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}

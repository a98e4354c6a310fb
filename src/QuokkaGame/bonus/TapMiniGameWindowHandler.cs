/*
 * Plays one round of the tap game and pays for the progress it makes. Construct must run first;
 * after that the camera's arrival on the tap screen calls OpenWindow, which resets the round and
 * restarts an ended period. PlayerTapped judges the marker through TapGameRules, stores and pays
 * progress, then RemoveLive spends a heart and may show an end popup, while BlockInput holds
 * further taps. Leaving a popup calls CloseWindow, which moves the camera back and shows a chest
 * if one was won. Progress lives both here and on the player, and the two are written together.
 */
using System.Collections;
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Skeletal;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Bonus;

/// <summary>
/// The tap game on its own screen: a marker swings along a bar, a tap inside the goal zone is a hit; three hearts, a
/// miss ends the game, three hits win. Hits move a progress that lasts a day and pays at each quarter.
/// </summary>
public sealed class TapMiniGameWindowHandler : GameWindow
{
    /// <summary>
    /// The marker takes this long to slow to a stop after a tap; the hit was already judged from
    /// its place at the tap.
    /// </summary>
    public const float StopSeconds = 0.15f;
    /// <summary>
    /// Counted from the tap, so it includes the slowing: the marker stands still for about 0.55 s.
    /// Taps stay blocked 0.1 s longer.
    /// </summary>
    public const float BlockSeconds = 0.7f;

    /// <summary>
    /// Held in a field because a lambda can be unsubscribed only through the same delegate
    /// instance.
    /// </summary>
    private readonly Action<MainUiCanvasHandler.ActiveScreen> onMoved;
    private readonly Action tapped;
    private PlayerInfoController? player;
    private MainUiCanvasHandler? main;
    private ISlotMachine slots = new SlotMachineNotAvailable();
    private IRoomGirls? girls;
    private ConfigsManager? configs;
    private ContentServices? content;
    private RewardsInfoWindowHandler? rewardsPopup;
    private AudioManager? audio;
    private IAnalytics analytics = new AnalyticsNotAvailable();
    private TimeProvider clock = TimeProvider.System;
    private GlobalConstants balance = new();
    private TapGameRules rules = new(new GlobalConstants());
    private Routine? block;
    /// <summary>
    /// The whole second the timer text shows. Real values are never below 0, so −1 forces the next
    /// write.
    /// </summary>
    private int shownSeconds = -1;

    public TapMiniGameWindowHandler()
    {
        onMoved = screen =>
        {
            if (screen == MainUiCanvasHandler.ActiveScreen.TapMiniGame)
            {
                OpenWindow();
            }
        };
        tapped = PlayerTapped;
    }

    /// <summary>
    /// Hearts left. After a tap has lowered it, it is also the index of the heart image to take
    /// away.
    /// </summary>
    public int _lives { get; private set; }

    public int wins { get; private set; }

    /// <summary>
    /// The working copy of the player's TapMiniGameProgress, which outlasts the round; a hit or a
    /// restart writes both.
    /// </summary>
    public float _progress { get; private set; }

    /// <summary>
    /// The tier paid last in this round, or −1 for none. CloseWindow reads it to find the chest, so
    /// a later tier replaces an earlier one.
    /// </summary>
    public int lastReward { get; private set; } = -1;

    public bool _inputBlock { get; private set; }

    /// <summary>Set when a miss or the last heart ended the game: no tap counts after it, even with hearts left.</summary>
    public bool IsOver { get; private set; }

    public Image[] _hearts = [];

    public Image[] _brokenHearts = [];

    public Image? _heartSuccessAnimation;

    public Node[] checkMarks = [];

    /// <summary>The progress bar's fill.</summary>
    public Image? _progressSlider;

    public SliderWiggleAnimation? _gameSlider;

    public Text? _timer;

    public SkeletonGraphic? _girlAnimation;

    public Node[] objectsToHideAfterGameOver = [];

    public TapMiniGamePopUp? gameOverPopUp;

    public TapMiniGamePopUp? winPopUp;

    public Button? tapButton;

    /// <summary>Shown while the marker is inside the goal zone.</summary>
    public Node? zoneLit;

    public int _currentGirlIndex { get; private set; } = -1;

    public int _currentGirlId { get; private set; } = -1;

    public TapGameRules Rules => rules;

    public bool IsOpen => windowsManager?.IsWindowOpen(this) ?? false;

    /// <summary>
    /// Takes the services and builds the rules from the given constants. Handlers are removed
    /// before they are added, so a repeated call with the same screen and button leaves one
    /// subscription. The popups and the button must be assigned before this runs, as they are wired
    /// only here.
    /// </summary>
    public void Construct(WindowsManager windows, MainUiCanvasHandler mainScreen, PlayerInfoController playerInfo, ISlotMachine slotMachine, IRoomGirls roomGirls, ConfigsManager configsManager, GlobalConstants globalConstants, TimeProvider time, RewardsInfoWindowHandler rewards, AudioManager audioManager, IAnalytics analyticsSeam, ContentServices? contentServices = null)
    {
        windowsManager = windows;
        main = mainScreen;
        player = playerInfo;
        slots = slotMachine;
        girls = roomGirls;
        configs = configsManager;
        balance = globalConstants;
        rules = new TapGameRules(balance);
        clock = time;
        rewardsPopup = rewards;
        audio = audioManager;
        analytics = analyticsSeam;
        content = contentServices;
        main.CameraMovedScreen -= onMoved;
        main.CameraMovedScreen += onMoved;
        if (tapButton is not null)
        {
            tapButton.OnClick -= tapped;
            tapButton.OnClick += tapped;
        }

        foreach (var popup in new[] { gameOverPopUp, winPopUp })
        {
            if (popup is not null)
            {
                popup.Wire();
                popup.onLeft = CloseWindow;
            }
        }
    }

    /// <summary>
    /// Without this the main screen's event would still hold the window and could open it after its
    /// end.
    /// </summary>
    protected override void OnDestroy()
    {
        if (main is not null)
        {
            main.CameraMovedScreen -= onMoved;
        }
    }

    public override void OpenWindow()
    {
        // A camera event while the window is already open must not reset the round in play.
        if (windowsManager is null || player is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        wins = 0;
        IsOver = false;
        lastReward = -1;
        _progress = player.TapMiniGameProgress;
        SetActive(objectsToHideAfterGameOver, true);
        gameOverPopUp?.HideAtOnce();
        winPopUp?.HideAtOnce();
        _lives = balance.TapMiniGameLives;
        foreach (var heart in _hearts)
        {
            heart.Node.SetActive(true);
        }

        foreach (var broken in _brokenHearts)
        {
            broken.Node.DOKill();
            broken.Color = broken.Color.WithAlpha(0f);
            broken.Node.Position = broken.Node.Position with { Y = 0f };
        }

        _heartSuccessAnimation?.Node.SetActive(false);
        ShowGirl();
        // Comes before the speed, the bar and the check marks are set, as all three read
        // _progress. A stored 0.6 whose period has ended becomes 0 here, so the round opens at the
        // first stage's speed with an empty bar and no marks.
        if (TapGameRules.NeedsRestart(_progress, player.NextTapMiniGameReset, clock.GetUtcNow()))
        {
            RestartPeriod();
        }

        if (_gameSlider is not null)
        {
            _gameSlider.TimeScale = rules.Speed(_progress);
            _gameSlider.SetValue(0f);
        }

        SetProgressBar(_progress);
        // Marks every quarter already reached: 0.6 shows the first two. The scale is put back
        // because killing a punch midway can leave it off size.
        for (var i = 0; i < checkMarks.Length && i < TapGameRules.TierMarks.Length; i++)
        {
            checkMarks[i].DOKill();
            checkMarks[i].Scale = System.Numerics.Vector2.One;
            checkMarks[i].SetActive(_progress >= TapGameRules.TierMarks[i]);
        }

        _inputBlock = false;
        shownSeconds = -1;
        UpdateTimer();
        // Opened last, so the window appears with the round fully set up.
        windowsManager.WindowOpen(this, true, true);
    }

    protected override void Update()
    {
        if (IsOpen)
        {
            UpdateTimer();
            if (zoneLit is not null && _gameSlider is not null)
            {
                // The same test that judges a tap, so the light and the result agree on the zone's
                // edges.
                var inside = rules.IsHit(_gameSlider.Value);
                if (zoneLit.ActiveSelf != inside)
                {
                    zoneLit.SetActive(inside);
                }
            }
        }
    }

    /// <summary>The tap over the bar: a hit inside the zone moves the progress on; every tap spends a heart.</summary>
    public void PlayerTapped()
    {
        if (_lives <= 0 || IsOver || _inputBlock || player is null || !IsOpen)
        {
            return;
        }

        audio?.PlaySound(SoundId.ClickBasic);
        // With no marker to read, the tap counts as a miss.
        var hit = _gameSlider is not null && rules.IsHit(_gameSlider.Value);
        if (hit)
        {
            var before = _progress;
            _progress = rules.AfterHit(before);
            player.TapMiniGameProgress = _progress;
            wins++;
            TweenProgress(_progress, 0.3f);
            // Compares the progress on both sides of the hit, so a tier pays only on the hit that
            // passes its mark: 0.2 to 0.3 gives tier 0, 0.3 to 0.4 gives −1.
            var tier = TapGameRules.TierCrossed(before, _progress);
            if (tier >= 0)
            {
                GiveReward(tier);
                // A full bar starts a new period at once, so the next hit in this round counts
                // from 0. The emptying waits 0.3 s, the length of the fill started above, so the
                // bar is seen to reach the top first.
                if (TapGameRules.IsLastTier(tier))
                {
                    RestartPeriod();
                    TweenProgress(_progress, 0.4f, 0.3f);
                }
            }

            // Saved after the reward and any restart, so one save holds the progress, the payout
            // and the new reset time.
            player.SaveNow();
        }

        RemoveLive(hit);
        StopRoutine(block);
        block = StartRoutine(BlockInput());
    }

    public override void CloseWindow()
    {
        if (windowsManager is null || !windowsManager.IsWindowOpen(this))
        {
            return;
        }

        windowsManager.WindowClose(this, false, true);
        main?.MoveCameraToSlot();
        Log.Info("checkin chest reward");
        // Only the chest grade is wanted here, and it doesn't depend on the bet, so 1 will do;
        // money and energy were added at the hit. A lastReward of −1 gives null and no chest.
        if (rules.Reward(lastReward, 1) is { ChestGrade: >= 0 } reward)
        {
            main?.ShowChestFromMiniGame(reward.ChestGrade);
        }

        lastReward = -1;
    }

    private void GiveReward(int tier)
    {
        // Money and energy scale with the bet at the moment of the hit. A tier without a reward
        // entry leaves lastReward and the balances as they were.
        if (rules.Reward(tier, slots.GetCurrentBet()) is not { } reward || player is null)
        {
            return;
        }

        lastReward = tier;
        player.AddMoney(reward.Money);
        player.AddEnergy(reward.Energy);
        analytics.SendTapMiniGameReward(tier);
        rewardsPopup?.OpenWindow(reward.Money, reward.Energy);
        if (tier < checkMarks.Length)
        {
            var mark = checkMarks[tier];
            mark.SetActive(true);
            mark.DOPunchScale(new System.Numerics.Vector2(1.05f, 1.05f), 0.3f, 5, 0.1f).SetDelay(0.3f);
        }
    }

    /// <summary>
    /// Empties the progress and sets the next reset 24 hours from now, not from the old reset. It
    /// doesn't save; PlayerTapped does so afterwards.
    /// </summary>
    private void RestartPeriod()
    {
        _progress = 0f;
        if (player is not null)
        {
            player.NextTapMiniGameReset = clock.GetUtcNow() + TapGameRules.Period;
            player.TapMiniGameProgress = 0f;
        }

        foreach (var mark in checkMarks)
        {
            mark.SetActive(false);
        }
    }

    /// <summary>
    /// Spends a heart for either result, then decides whether the round goes on.
    /// </summary>
    private void RemoveLive(bool win)
    {
        _lives--;
        // With three hearts the first tap lowers the count to 2 and hides the third image. The
        // range check covers a life count larger than the image list.
        if (_lives >= 0 && _lives < _hearts.Length)
        {
            _hearts[_lives].Node.SetActive(false);
        }

        var broken = _lives >= 0 && _lives < _brokenHearts.Length ? _brokenHearts[_lives] : null;
        if (win)
        {
            FloatSuccessHeart();
            if (broken is not null)
            {
                broken.Color = broken.Color.WithAlpha(0f);
            }
        }
        else if (broken is not null)
        {
            broken.Node.DOKill();
            broken.Node.Position = broken.Node.Position with { Y = 0f };
            broken.Color = broken.Color.WithAlpha(1f);
            broken.DOFade(0f, 2.5f);
            broken.Node.DOLocalMoveY(-275f, 2.5f);
        }

        // Only a hit with hearts left goes on. Three hits from three lives leave 0 lives and 3
        // wins, the win popup; a miss on the last heart leaves 0 lives and 2 wins, the game over
        // one.
        if (_lives > 0 && win)
        {
            return;
        }

        IsOver = true;
        SetActive(objectsToHideAfterGameOver, false);
        if (_lives <= 0 && wins >= 3)
        {
            winPopUp?.Show();
        }
        else
        {
            gameOverPopUp?.Show();
        }
    }

    private void FloatSuccessHeart()
    {
        if (_heartSuccessAnimation is not { } heart)
        {
            return;
        }

        var node = heart.Node;
        node.DOKill();
        node.Position = System.Numerics.Vector2.Zero;
        node.SetActive(true);
        heart.Color = heart.Color.WithAlpha(1f);
        node.DOLocalMoveY(-400f, 2.8f);
        heart.DOFade(0f, 2.8f).OnComplete(() => node.SetActive(false));
    }

    /// <summary>
    /// Stops the marker, holds it, then sets it going at the speed of the progress as it now
    /// stands, which a hit may have raised or a restart lowered.
    /// </summary>
    private IEnumerator BlockInput()
    {
        _inputBlock = true;
        if (_gameSlider is { } slider)
        {
            slider.Node.DOFloat(() => slider.TimeScale, v => slider.TimeScale = v, 0f, StopSeconds);
        }

        yield return new WaitForSeconds(BlockSeconds);
        if (_gameSlider is { } s)
        {
            s.Node.DOKill();
            s.TimeScale = rules.Speed(_progress);
        }

        // The marker is already moving again here, but taps are refused a moment longer.
        yield return new WaitForSeconds(0.1f);
        _inputBlock = false;
    }

    /// <summary>
    /// Moves the fill to the progress, clamped to 0..1 since a step can carry it past the top. A
    /// delayed call leaves the running tween alone, so it can follow it; an undelayed one replaces
    /// whatever is running.
    /// </summary>
    private void TweenProgress(float to, float seconds, float delay = 0f)
    {
        if (_progressSlider is { } bar)
        {
            var tween = bar.Node.DOFloat(() => bar.FillAmount, v => bar.FillAmount = v, Math.Clamp(to, 0f, 1f), seconds).SetEase(Ease.Linear);
            if (delay > 0f)
            {
                tween.SetDelay(delay);
            }
            else
            {
                bar.Node.DOKill();
                bar.Node.DOFloat(() => bar.FillAmount, v => bar.FillAmount = v, Math.Clamp(to, 0f, 1f), seconds).SetEase(Ease.Linear);
            }
        }
    }

    private void SetProgressBar(float value)
    {
        if (_progressSlider is not null)
        {
            _progressSlider.Node.DOKill();
            _progressSlider.FillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>
    /// Called every frame while the window is open, but writes the text only when the whole second
    /// changes. A period that ends meanwhile stays at 00:00:00, as the clock alone restarts nothing
    /// here.
    /// </summary>
    private void UpdateTimer()
    {
        if (_timer is null || player is null)
        {
            return;
        }

        var left = player.NextTapMiniGameReset - clock.GetUtcNow();
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        var seconds = (int)left.TotalSeconds;
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        // Total hours rather than the hours part, so a fresh period reads 24:00:00 and not
        // 00:00:00.
        _timer.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    /// <summary>The room's centre girl, in her current outfit, facing as her dialogue does.</summary>
    private void ShowGirl()
    {
        if (girls is null || configs is null || player is null || _girlAnimation is null)
        {
            return;
        }

        _currentGirlIndex = girls.GetCurrentCenterGirlIndex();
        var girl = configs.GetGirlByIndex(_currentGirlIndex);
        _currentGirlId = girl.GirlId;
        var bundle = content?.Bundles.roomBundle;
        var name = ConfigsManager.SkeletonDataName(girl.GirlId);
        var data = bundle?.GetSkeletonData(name);
        if (data is null || bundle is null)
        {
            Log.Warning(name + " is not in the room bundle; the tap game shows no girl");
            _girlAnimation.Node.SetActive(false);
            return;
        }

        _girlAnimation.Node.SetActive(true);
        GirlSkeletonView.Load(_girlAnimation, data, bundle.GetSprite, balance.GirlsStartingAnimationName);
        GirlSkeletonView.SetDefaultSkin(_girlAnimation, balance);
        var scale = _girlAnimation.Node.Scale;
        // Mirrors her only when the sign of the scale disagrees with her facing, so opening the
        // window again doesn't turn her round each time.
        if ((scale.X >= 0f) != girl.DialogueOrientationRight)
        {
            _girlAnimation.Node.Scale = scale with { X = -scale.X };
        }

        // Applied last, over the default skin set above.
        GirlSkeletonView.SetSkin(_girlAnimation, player.GetGirlSkin(_currentGirlIndex));
    }

    private static void SetActive(Node[] nodes, bool active)
    {
        foreach (var node in nodes)
        {
            node.SetActive(active);
        }
    }
}

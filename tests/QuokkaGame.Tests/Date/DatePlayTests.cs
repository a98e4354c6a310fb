/*
 * Plays whole dates in the booted game and checks the dialogue, the progress meter, the rewards,
 * the typing of text and the closing event. Boot swaps in recording analytics and a counting
 * portrait and loads the dialogues, StartDate pays and opens the window, and WaitForAnswers lets
 * the question finish before a button is used. Tests then tap nodes or press keys, step the game's
 * time forward and read the window's state. The order matters, because the window opens only once
 * the camera has moved to the date and the answers come after the typing.
 */
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core.Records;
using QuokkaGame.Core.Seams;
using QuokkaGame.Date;
using QuokkaGame.Tests.Builder;
using QuokkaGame.UI;
using VelaEngine.Backend;
using Kind = QuokkaGame.Date.DialogAnswerButton.answerType;

namespace QuokkaGame.Tests.Date;

/// <summary>A date in the real main scene, played through taps and keys, with the first room's English dialogues.</summary>
public sealed class DatePlayTests
{
    /// <summary>
    /// Keeps the events in the order they were logged, so a test can pick out the last dialogue
    /// event and read its parameters.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        public List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Events { get; } = [];

        public void Initialize(QuokkaGame.Core.Player.PlayerInfoController player)
        {
        }

        public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) => Events.Add((name, parameters));
    }

    /// <summary>
    /// Counts the calls instead of showing anything, which lets a test check that a date asks for
    /// the portrait exactly once.
    /// </summary>
    private sealed class CountingPortrait : IDatePortrait
    {
        public int Shown { get; private set; }

        public void ShowDatingGirl() => Shown++;
    }

    private readonly RecordingAnalytics analytics = new();
    private readonly CountingPortrait portrait = new();

    private GameHarness Boot()
    {
        var game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s =>
            {
                s.AddSingleton<IAnalytics>(analytics);
                s.AddSingleton<IDatePortrait>(portrait);
                s.AddSingleton<IChests, ChestsNotAvailable>();
            },
        }).BootToLoaded();
        var file = Path.Combine(TextsSourceTree.RepoRoot(), "content", "texts", "EN", "dialogs", "SunnyLoft.json");
        // The dialogues are replaced after the boot and before any date starts, so the expected
        // questions and replies can be looked up in the same table that the window reads.
        game.Balance.Dialogs = DialogsLoader.GetDialogs(File.ReadAllText(file));
        game.StepSeconds(2.5);
        return game;
    }

    /// <summary>Pays a date with girl 0 as the dating panel does and glides to the date screen.</summary>
    private static DateWindowHandler StartDate(GameHarness game)
    {
        var window = game.Find<DateWindowHandler>()!;
        // A large sum is added first so that the price of the date cannot make TryGoOnDate refuse.
        game.Player.AddMoney(1_000_000);
        Assert.True(game.Player.TryGoOnDate(0, 0));
        Assert.True(window.StartDate(0));
        // StartDate only prepares the date. The window opens as a result of the camera move, so
        // the game is stepped until it does, for at most 3 seconds.
        game.Find<MainUiCanvasHandler>()!.MoveCameraToDate();
        game.StepUntil(() => window.IsOpen, 3);
        return window;
    }

    private static void WaitForAnswers(GameHarness game, DateWindowHandler window)
    {
        // An answer is ready only some time after the last letter, so a further second passes once
        // the typing ends.
        game.StepUntil(() => !window.teleType!.IsWriting, 10);
        game.StepSeconds(1);
    }

    /// <summary>
    /// Finds the button by the kind of answer it holds at the moment, not by its place, so tests do
    /// not depend on how the answers are laid out.
    /// </summary>
    private static DialogAnswerButton ButtonOf(DateWindowHandler window, Kind kind) => window.answerButtons.First(b => b.currentAnswer == kind);

    private static IReadOnlyDictionary<string, object> LastDialogue(RecordingAnalytics analytics) => analytics.Events.Last(e => e.Name == "dialogue").Parameters!;

    [Fact]
    public void A_date_of_best_answers_fills_the_meter_pays_energy_once_and_closes_after_seven_with_its_event()
    {
        using var game = Boot();
        // Energy is read before the date is paid for, so the final check of +7 would also fail if
        // going on a date cost energy.
        var energy = game.Player.Energy;
        var window = StartDate(game);
        Assert.Equal(1, portrait.Shown);
        var first = game.Balance.GetDialog(game.Balance.FindGirlByIndex(0), 0, 0)!;
        Assert.Equal(first.question, window.questionText!.Value);
        for (var step = 0; step < 7; step++)
        {
            WaitForAnswers(game, window);
            // The text counts from 1 while the dialogue table counts from 0, so step 0 shows as
            // "1/7" and is looked up as question 0.
            Assert.Equal($"{step + 1}/7", window.stepText!.Value);
            game.Tap(ButtonOf(window, Kind.good).Node);
            Assert.Equal(game.Balance.GetDialog(game.Balance.FindGirlByIndex(0), 0, step)!.girl_answer_good, window.girlAnswerText!.Value);
            game.StepSeconds(1.5);
            // The fifth fills the meter: its rewards summary shows over the date for a while.
            var rewards = game.Find<RewardsInfoWindowHandler>()!;
            // The tap to continue has to wait until the rewards summary is hidden again, as it
            // lies over the date in the round that fills the meter.
            game.StepUntil(() => !rewards.Node.ActiveSelf, 4);
            game.StepSeconds(0.4);
            game.Tap(window.tapToContinue!.Node);
        }

        game.StepSeconds(0.5);
        Assert.False(window.IsOpen);
        // Seven best answers: the fifth filled the meter (7 energy), two more leave it at 0.4.
        Assert.Equal(energy + 7, game.Player.Energy);
        Assert.Equal(0.4f, window.Progress, 4);
        var stats = LastDialogue(analytics);
        Assert.Equal(0, stats["girlindex"]);
        Assert.Equal(0, stats["flirt"]);
        Assert.Equal(7, stats["step"]);
        Assert.Equal(false, stats["userclosed"]);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.Room, game.Find<MainUiCanvasHandler>()!.GetCurrentActiveScreen());
    }

    [Fact]
    public void Clicking_an_answer_five_times_pays_it_once_and_the_buttons_refuse_until_the_next_question()
    {
        using var game = Boot();
        var window = StartDate(game);
        WaitForAnswers(game, window);
        var best = ButtonOf(window, Kind.good);
        game.Tap(best.Node);
        for (var i = 0; i < 4; i++)
        {
            // The buttons shrink away but a fast finger may still reach one: the click must not count.
            best.UserClicked();
            ButtonOf(window, Kind.bad).UserClicked();
        }

        Assert.All(window.answerButtons, b => Assert.False(b.button!.Interactable));
        // One best answer is worth 0.2, and the eight extra clicks add nothing. After the next
        // question a normal answer adds 0.1, which gives 0.3.
        Assert.Equal(0.2f, window.Progress, 4);
        game.StepSeconds(1);
        game.Tap(window.tapToContinue!.Node);
        WaitForAnswers(game, window);
        Assert.All(window.answerButtons, b => Assert.True(b.button!.Interactable));
        game.Tap(ButtonOf(window, Kind.normal).Node);
        Assert.Equal(0.3f, window.Progress, 4);
    }

    [Fact]
    public void Closing_during_the_fourth_question_reports_step_3_as_left_early()
    {
        using var game = Boot();
        var window = StartDate(game);
        for (var step = 0; step < 3; step++)
        {
            WaitForAnswers(game, window);
            game.Tap(ButtonOf(window, Kind.bad).Node);
            game.StepSeconds(1);
            game.Tap(window.tapToContinue!.Node);
        }

        game.StepSeconds(0.5);
        // Three questions have been answered and continued, so the event reports step 3 although
        // the fourth is on screen. Closing by the button sets userclosed to true, unlike a date
        // played to its end.
        game.Tap(window.closeButton!.Node);
        Assert.False(window.IsOpen);
        var stats = LastDialogue(analytics);
        Assert.Equal(3, stats["step"]);
        Assert.Equal(true, stats["userclosed"]);
    }

    [Fact]
    public void A_camera_move_during_a_date_closes_it_through_the_manager_and_the_next_date_opens()
    {
        using var game = Boot();
        var windows = game.MainServices!.GetRequiredService<WindowsManager>();
        var main = game.Find<MainUiCanvasHandler>()!;
        var window = StartDate(game);
        // Moving the camera away counts as the user leaving, so userclosed is true without a tap
        // on the close button. The manager's count must drop to 0 as well, not just the window's
        // own state.
        main.MoveCameraToSlot();
        game.StepSeconds(1.5);
        Assert.False(window.IsOpen);
        Assert.False(window.Node.ActiveSelf);
        Assert.Equal(0, windows.OpenedWindowsCount);
        Assert.Equal(true, LastDialogue(analytics)["userclosed"]);

        // The second visit needs no new payment or StartDate call here: moving the camera back is
        // enough to open the window again.
        main.MoveCameraToDate();
        game.StepUntil(() => window.IsOpen, 3);
        Assert.True(window.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_click_or_a_key_finishes_the_typing_at_once_and_keys_answer_and_continue()
    {
        using var game = Boot();
        var window = StartDate(game);
        var question = window.questionText!;
        game.StepSeconds(0.2);
        Assert.True(window.teleType!.IsWriting);
        // At least one letter but not all must be visible, which proves the typing is truly under
        // way before the press cuts it short.
        Assert.InRange(question.VisibleCharacters, 1, question.Value.Length - 1);
        // A press anywhere on the screen, on nothing that takes it.
        var queue = game.Platform.Input.Queue;
        // Press and release are queued together and handed over by a single Deliver, so the typing
        // has to finish from that input alone, with no time stepped in between.
        queue.Down(new System.Numerics.Vector2(20f, 700f));
        queue.Up(new System.Numerics.Vector2(20f, 700f));
        game.Deliver();
        Assert.False(window.teleType.IsWriting);
        Assert.True(question.VisibleCharacters >= question.Value.Length);

        game.StepSeconds(1);
        // Key Two takes the answer at index 1. Enter then moves on to the next question, which
        // raises Step from 0 to 1.
        Press(game, Key.Two);
        Assert.True(window.Dialogue!.Answered);
        Assert.Equal(window.answerButtons[1].currentAnswer, window.Dialogue.TypeAt(1));
        game.StepSeconds(1);
        Press(game, Key.Enter);
        Assert.Equal(1, window.Dialogue.Step);
        game.StepSeconds(0.1);
        Assert.True(window.teleType.IsWriting);
        // While text is being typed, Space only completes the line. Step stays at 1, so the same
        // press must not also answer or skip the question.
        Press(game, Key.Space);
        Assert.False(window.teleType.IsWriting);
        Assert.Equal(1, window.Dialogue.Step);
    }

    /// <summary>
    /// Keys count from 1 and places from 0, and the keypad digit must act like the one in the main
    /// row.
    /// </summary>
    [Theory]
    [InlineData(Key.One, 0)]
    [InlineData(Key.Two, 1)]
    [InlineData(Key.Three, 2)]
    [InlineData(Key.Keypad3, 2)]
    public void Each_number_key_takes_the_answer_at_its_place(Key key, int place)
    {
        using var game = Boot();
        var window = StartDate(game);
        WaitForAnswers(game, window);
        Assert.Equal(0f, window.Progress);
        Press(game, key);
        Assert.True(window.Dialogue!.Answered);
        // The three kinds fill the meter by different shares: the share tells which place was taken.
        Assert.Equal(game.Balance.DateRewards[(int)window.Dialogue.TypeAt(place)], window.Progress, 4);
    }

    [Theory]
    [InlineData(TextSpeed.Slow)]
    [InlineData(TextSpeed.Normal)]
    [InlineData(TextSpeed.Instant)]
    public void The_settings_text_speed_types_a_question_in_its_time_and_instant_shows_it_whole(TextSpeed speed)
    {
        using var game = Boot();
        // The speed is set before the date starts, so that the first question is already typed at
        // that speed.
        game.Find<TextSpeedSetting>()!.Speed = speed;
        var window = StartDate(game);
        var question = window.questionText!;
        var length = question.Value.Length;
        // A longer question makes the typing time large enough to measure against the tolerance of
        // three frames used below.
        Assert.True(length > 20, question.Value);

        // From the frame the first letter shows to the frame the last one does.
        var partial = 0;
        var frames = 0;
        // Counts the frames in which the question is partly visible. The limit of 600 frames ends
        // the loop if the typing never finishes, and the assertion after it then reports how far
        // it got.
        while (question.VisibleCharacters < length && frames < 600)
        {
            if (question.VisibleCharacters > 0)
            {
                partial++;
            }

            game.Step();
            frames++;
        }

        Assert.True(question.VisibleCharacters >= length, $"{question.VisibleCharacters} of {length} after {frames} frames");
        var expected = length * TextSpeedSetting.SecondsFor(speed);
        var typed = partial * GameHarness.FrameSeconds;
        if (speed == TextSpeed.Instant)
        {
            // Instant text must go from nothing to whole within one frame, so no frame may show
            // part of it.
            Assert.Equal(0, partial);
        }
        else
        {
            Assert.InRange(typed, expected - (3 * GameHarness.FrameSeconds), expected + (3 * GameHarness.FrameSeconds));
        }

        // The line ends one letter's time after its last letter.
        Assert.InRange(game.StepUntil(() => !window.teleType!.IsWriting, 1), 0, TextSpeedSetting.SlowSeconds + GameHarness.FrameSeconds);
    }

    /// <summary>
    /// Two frames are stepped after the key press, so that the assertions that follow see its
    /// effect on the window.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Platform.Input.PressKey(key);
        game.Step();
        game.Step();
    }
}

/*
 * Plays whole tours against a small headless engine and checks how they end: completed, failed
 * with a message, or stopped for a restart. Rig builds the scene, and its Play method parses the
 * text and then alternates the player's Frame with an engine step. The engine's clock runs on a
 * fake time source that Play moves by hand, so a run doesn't depend on real time. Countdown turns
 * that clock into drawn text, which lets a tour observe a clock move.
 */
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.Tours;
using VelaEngine.UI;

namespace VelaEngine.Tests.Tours;

public class TourPlayerTests
{
    /// <summary>
    /// Nine o'clock is one hour before the refill at ten, so the countdown starts at 01:00. The
    /// clock's zone is fixed to this offset, which keeps the result independent of the machine's
    /// own zone.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2027, 1, 1, 9, 0, 0, TimeSpan.FromHours(1));

    /// <summary>A "Open" button that shows a window with "Hello", and a refill countdown read from the engine's clock.</summary>
    private sealed class Rig
    {
        public Rig()
        {
            Source = new FakeTimeProvider(Start);
            Clock = new GameClock(Start, Source, GameClock.FixedZone(Start.Offset));
            Platform = new HeadlessPlatform(540, 960);
            Engine = new Engine(Platform, Clock);
            Engine.Scenes.Register(0, "tour", _ => null);
            var scene = Engine.Scenes.LoadScene(0);
            var canvas = Ui.Canvas(scene, "Canvas", 0);
            // Declared before the button because the click handler captures the variable. It is
            // still null when the button is made and is set before any tap can run the handler.
            Node? window = null;
            Ui.Button(canvas.Node, "OpenButton", new Vector2(300, 120), Color.White, "Open", onClick: () => window!.SetActive(true), position: new Vector2(0, 600));
            window = Ui.Node(canvas.Node, "Window", new Vector2(600, 400));
            Ui.Text(window, "Greeting", "Hello", 48, new Vector2(400, 80));
            // Starting inactive keeps "Hello" off the screen until the button is tapped, which the
            // tests rely on for expect-not and for the Greeting failures.
            window.SetActive(false);
            var countdown = Ui.Text(canvas.Node, "Countdown", string.Empty, 40, new Vector2(600, 60), position: new Vector2(0, -800));
            countdown.Node.AddComponent<Countdown>().Label = countdown;
        }

        public FakeTimeProvider Source { get; }

        public GameClock Clock { get; }

        public HeadlessPlatform Platform { get; }

        public Engine Engine { get; }

        /// <summary>Plays the tour frame by frame, as the shell's loop does, for at most a minute of frames.</summary>
        public TourPlayer Play(string text)
        {
            var tour = TourParser.Parse("t.tour", text, out var error) ?? throw new InvalidOperationException(error);
            var player = new TourPlayer(Engine, tour, Path.Combine(Path.GetTempPath(), "tour-shots-unused"));
            // Frame returns true once the tour has ended in whatever way. The limit of 3600 frames
            // at 60 a second is one minute, so a stuck tour ends the loop and fails the assertions
            // instead of hanging the run.
            for (var frame = 0; frame < 3600 && !player.Frame(); frame++)
            {
                // The clock's source and the engine move by the same sixtieth of a second, so wall
                // time and game time stay in step.
                Source.Advance(TimeSpan.FromSeconds(1.0 / 60));
                Engine.Step(1f / 60f);
            }

            return player;
        }
    }

    /// <summary>Shows the time left until the next refill at 10:00 local time each day, as a game's countdown would.</summary>
    private sealed class Countdown : Component
    {
        public Text? Label { get; set; }

        protected internal override void Update()
        {
            var now = Engine!.Clock.GetUtcNow();
            var local = TimeZoneInfo.ConvertTime(now, Engine.Clock.LocalTimeZone);
            var next = new DateTimeOffset(local.Date.AddHours(10), local.Offset);
            // From ten o'clock on, today's refill has passed and the target is tomorrow's, so the
            // remaining time is above zero.
            if (next <= local)
            {
                next = next.AddDays(1);
            }

            // Rounding up hides the moments already played: after 0.1 s there are 59 minutes and
            // 59.9 seconds left, which still reads 01:00. Rounding down would show 00:59.
            var minutes = (int)Math.Ceiling((next - local).TotalMinutes);
            Label!.Value = string.Create(CultureInfo.InvariantCulture, $"Refill {local:MM-dd} in {minutes / 60:00}:{minutes % 60:00}");
        }
    }

    [Fact]
    public void A_tour_that_taps_a_button_by_label_opens_its_window()
    {
        var rig = new Rig();

        // The window has no image in this test, so the button under it can still be tapped. The
        // last step taps the same button by position: it sits 600 below the canvas centre, and 960
        // + 600 = 1560.
        var player = rig.Play("""
            wait-until "Open" 1
            expect-not "Hello"
            tap "Open"
            wait-until #Greeting 1
            expect "Hello"
            tap #OpenButton
            tap 540 1560
            """);

        Assert.Null(player.Failure);
        Assert.True(player.Completed);
        Assert.True(rig.Engine.Scenes.Active!.Root.FindDeep("Window")!.ActiveSelf);
    }

    [Theory]
    [InlineData("wait 0.2\nexpect \"Goodbye\"\nquit", 2, "expect \"Goodbye\": \"Goodbye\" is not drawn; drawn: ")]
    [InlineData("tap \"Close\"", 1, "no control labelled \"Close\" is drawn")]
    [InlineData("wait 0.1\ntap #Nowhere", 2, "no shown node is named 'Nowhere'")]
    [InlineData("tap \"Open\"\nwait 0.2\ntap #OpenButton", 3, "'OpenButton' is covered by")]
    [InlineData("wait-until \"Goodbye\" 0.5", 1, "\"Goodbye\" was not drawn within 0.5 s")]
    [InlineData("expect \"Open\"\nexpect #Greeting", 2, "no shown node is named 'Greeting'")]
    [InlineData("wait-until #Greeting 0.5", 1, "no node named 'Greeting' was shown within 0.5 s")]
    [InlineData("shot room.png", 1, "could not be written")]
    public void A_failing_step_stops_the_tour_naming_its_line(string text, int line, string what)
    {
        var rig = new Rig();
        // Here the window covers the whole canvas once it is open, button included.
        var window = rig.Engine.Scenes.Active!.Root.FindDeep("Window")!;
        // A full-size image makes the open window cover the button, which the "is covered by" row
        // needs. While the window is inactive it covers nothing, so the first tap on "Open" still
        // works.
        window.Size = Canvas.DesignSize;
        window.AddComponent<Image>();

        // The extra first line lets a frame be drawn before the tested steps run. It also pushes
        // them down by one, hence line + 1 in the expected message.
        var player = rig.Play("wait 0.1\n" + text);

        Assert.False(player.Completed);
        Assert.StartsWith($"tour t.tour:{line + 1}: ", player.Failure);
        Assert.Contains(what, player.Failure);
    }

    [Fact]
    public void Moving_the_clock_a_day_moves_the_countdown_on_screen()
    {
        var rig = new Rig();

        // The short wait after a clock move gives Countdown a frame to rewrite its label. A day
        // later the date changes but an hour is still left; 45 minutes more make it 09:45, with 15
        // minutes to go.
        var player = rig.Play("""
            wait 0.1
            expect "Refill 01-01 in 01:00"
            clock +1d
            wait 0.1
            expect "Refill 01-02 in 01:00"
            clock +45m
            wait 0.1
            expect "Refill 01-02 in 00:15"
            """);

        Assert.Null(player.Failure);
        // Moved counts only the clock steps, 1440 + 45 minutes, and not the time that passed
        // during the waits.
        Assert.Equal(TimeSpan.FromMinutes(24 * 60 + 45), rig.Clock.Moved);
    }

    [Fact]
    public void A_restart_step_ends_the_run_with_the_line_to_resume_at()
    {
        var rig = new Rig();

        var player = rig.Play("wait 0.1\nrestart\n\n# after it\nexpect \"Hello\"");

        Assert.Equal(5, player.RestartAt);
        Assert.Null(player.Failure);
        Assert.False(player.Completed);
    }
}

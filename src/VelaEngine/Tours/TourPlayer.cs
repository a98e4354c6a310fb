/*
 * Plays the steps of a tour in order, as many per Frame call as can finish at once. Frame stamps
 * the start time of a new step and resets its phase, then hands it to Run. A false result means
 * the step needs another drawn frame, so the loop leaves and the next call resumes the same step.
 * A true result moves on to the next step within the same call. Failing, finishing or asking for a
 * restart sets one of the properties that Done reads, which ends the loop.
 */
using System.Globalization;
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace VelaEngine.Tours;

/// <summary>
/// Plays a tour in the running frame loop: <see cref="Frame"/> is called between frames (after one was drawn, before
/// the next polls input) and returns true once the loop should end, because the tour reached its end, failed, or
/// asked for a restart. Input goes through the window's input queue, so the game sees ordinary presses.
/// </summary>
public sealed class TourPlayer
{
    private readonly Engine engine;
    private readonly Tour tour;
    private readonly string shotsFolder;
    /// <summary>
    /// Position in the step list. It still points at the running step while Run executes, which the
    /// restart step relies on.
    /// </summary>
    private int index;
    /// <summary>
    /// False tells Frame that the step at index is new, so its start time and phase must be set
    /// before it runs.
    /// </summary>
    private bool started;
    /// <summary>
    /// Unscaled time at which the current step began; waits, limits and drag progress are measured
    /// from it.
    /// </summary>
    private double stepStart;
    /// <summary>
    /// Progress inside a step that spans several frames. Input steps and shots use 0 and 1, drags
    /// use 0 to 2, and Frame sets it back to 0 for each new step.
    /// </summary>
    private int phase;

    /// <param name="shotsFolder">Where "shot" steps write their files (names are checked relative paths).</param>
    public TourPlayer(Engine engine, Tour tour, string shotsFolder)
    {
        this.engine = engine;
        this.tour = tour;
        this.shotsFolder = shotsFolder;
    }

    /// <summary>"tour FILE:LINE: what failed" once a step failed; null otherwise.</summary>
    public string? Failure { get; private set; }

    /// <summary>The line to resume at in a new process when the tour asked for a restart; null otherwise.</summary>
    public int? RestartAt { get; private set; }

    /// <summary>Every step ran (a quit step counts).</summary>
    public bool Completed { get; private set; }

    /// <summary>Screenshots written so far, as full paths.</summary>
    public List<string> Shots { get; } = [];

    /// <summary>
    /// Once true it stays true, since none of the three outcomes is ever cleared; later Frame calls
    /// then do nothing and return true again.
    /// </summary>
    public bool Done => Failure != null || RestartAt != null || Completed;

    private double Now => engine.Time.UnscaledTime;

    /// <summary>Runs what can run before the next frame; true when the loop should end.</summary>
    public bool Frame()
    {
        while (!Done)
        {
            // Running off the end counts as success, so a tour needs no quit step, and an empty
            // tour completes on the first call.
            if (index >= tour.Steps.Count)
            {
                Finish();
                break;
            }

            var step = tour.Steps[index];
            if (!started)
            {
                started = true;
                stepStart = Now;
                phase = 0;
                Log.Info($"tour {tour.Name}:{step.Line}: {step.Source}");
            }

            if (!Run(step))
            {
                // The step needs more frames.
                break;
            }

            // A failed step also gets here, but the loop condition then stops before the next step
            // can start.
            index++;
            started = false;
        }

        return Done;
    }

    /// <summary>Advances one step; true when it is over (passed, or failed with <see cref="Failure"/> set).</summary>
    private bool Run(TourStep step)
    {
        var elapsed = Now - stepStart;
        switch (step.Kind)
        {
            case TourStepKind.Wait:
                // Passes on the first frame at or after the limit, so the real wait is rounded up
                // to a whole frame.
                return elapsed >= step.Seconds;

            case TourStepKind.WaitUntil:
                // Looked at before the time limit, so text that appears on the very frame the
                // limit runs out still passes.
                if (engine.Renderer.WasDrawn(step.Text))
                {
                    return true;
                }

                if (elapsed >= step.Seconds)
                {
                    Fail(step, $"\"{step.Text}\" was not drawn within {step.Seconds.ToString(CultureInfo.InvariantCulture)} s; drawn: {DrawnSummary()}");
                    return true;
                }

                return false;

            case TourStepKind.WaitUntilNode:
                // Same order as for text: a node that is found beats a limit reached on the same
                // frame.
                if (engine.FindNodes(step.Text).Count > 0)
                {
                    return true;
                }

                if (elapsed >= step.Seconds)
                {
                    Fail(step, $"no node named '{step.Text}' was shown within {step.Seconds.ToString(CultureInfo.InvariantCulture)} s");
                    return true;
                }

                return false;

            case TourStepKind.TapAt:
                return Input(() =>
                {
                    engine.TapAt(engine.DesignToWindow(step.From));
                    return null;
                });

            case TourStepKind.TapLabel:
                return Input(() =>
                {
                    // The lookup explains its own failure; the text in problem becomes the step's
                    // failure message.
                    var control = engine.FindControl(step.Text, out var problem);
                    if (control == null)
                    {
                        return problem;
                    }

                    engine.TapAt(engine.WindowPointOf(control.Node));
                    return null;
                });

            case TourStepKind.TapNode:
                return Input(() =>
                {
                    var nodes = engine.FindNodes(step.Text);
                    if (nodes.Count == 0)
                    {
                        return $"no shown node is named '{step.Text}'";
                    }

                    // Several shown nodes may share the name, so the first one that can be tapped
                    // is used. When all are refused, the reason given for the last one is
                    // reported.
                    string? why = null;
                    foreach (var node in nodes)
                    {
                        why = engine.WhyNotTappable(node);
                        if (why == null)
                        {
                            engine.TapAt(engine.WindowPointOf(node));
                            return null;
                        }
                    }

                    return why;
                });

            case TourStepKind.Swipe:
                return Input(() =>
                {
                    engine.Swipe(step.Direction);
                    return null;
                });

            case TourStepKind.Key:
                return Input(() =>
                {
                    engine.PressKey(step.Key);
                    return null;
                });

            case TourStepKind.Type:
                return Input(() =>
                {
                    engine.Input().Type(step.Text);
                    return null;
                });

            case TourStepKind.Drag:
                return Drag(step, elapsed);

            case TourStepKind.Shot:
                return Shot(step);

            case TourStepKind.Expect:
                // Checked once without waiting, against what the renderer has drawn. Put a
                // wait-until step first when the text needs time to appear.
                if (!engine.Renderer.WasDrawn(step.Text))
                {
                    Fail(step, $"\"{step.Text}\" is not drawn; drawn: {DrawnSummary()}");
                }

                return true;

            case TourStepKind.ExpectNot:
                if (engine.Renderer.WasDrawn(step.Text))
                {
                    Fail(step, $"\"{step.Text}\" is drawn");
                }

                return true;

            case TourStepKind.ExpectNode:
                ExpectNode(step);
                return true;

            case TourStepKind.Clock:
                // Only a GameClock can be advanced; with another kind of clock the step fails
                // instead of being skipped.
                if (engine.Clock is GameClock clock)
                {
                    clock.Advance(step.By);
                    Log.Info($"tour clock moved {step.By} to {clock.LocalNow.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture)}");
                }
                else
                {
                    Fail(step, "this run's clock cannot be moved");
                }

                return true;

            case TourStepKind.Restart:
                RestartAt = index + 1 < tour.Steps.Count ? tour.Steps[index + 1].Line : step.Line + 1;
                return true;

            case TourStepKind.Quit:
                // Completes the tour here, so steps written after a quit do not run.
                Finish();
                return true;

            default:
                Fail(step, $"step {step.Kind} is not playable");
                return true;
        }

        // Phase 0 queues the input (or fails); phase 1 waits until the queue has delivered all of it.
        bool Input(Func<string?> queue)
        {
            if (phase == 0)
            {
                phase = 1;
                var problem = queue();
                if (problem != null)
                {
                    Fail(step, problem);
                    return true;
                }

                // Even when input was queued without trouble the step stays open, which lets the
                // loop poll the queue before the next step looks at the result.
                return false;
            }

            return engine.Input().IsEmpty;
        }
    }

    /// <summary>
    /// Phase 0 presses at the start point, phase 1 moves the pointer once per frame until the time
    /// is up and then releases, and phase 2 waits for the queue to empty.
    /// </summary>
    private bool Drag(TourStep step, double elapsed)
    {
        var input = engine.Input();
        switch (phase)
        {
            case 0:
                var from = engine.DesignToWindow(step.From);
                input.Move(from);
                input.Down(from);
                phase = 1;
                return false;
            case 1:
                // Fraction of the drag done so far, held within 0 to 1. After 0.2 s of a 0.5 s
                // drag it is 0.4, so a drag from x 100 to x 200 is at 140.
                var t = (float)Math.Clamp(elapsed / step.Seconds, 0, 1);
                var at = engine.DesignToWindow(Vector2.Lerp(step.From, step.To, t));
                if (t < 1f)
                {
                    input.Move(at);
                    return false;
                }

                // Here t has reached 1, so the release lands on the end point however late the
                // frame came.
                input.Up(at);
                phase = 2;
                return false;
            default:
                return input.IsEmpty;
        }
    }

    /// <summary>Turns capture on for one frame, then saves that frame.</summary>
    private bool Shot(TourStep step)
    {
        var window = engine.Platform.Window;
        if (phase == 0)
        {
            // Capture must be on before a frame is drawn, and Frame runs between frames. Returning
            // false lets one frame be drawn with it on; the next call saves that frame.
            phase = 1;
            window.CaptureFrames = true;
            return false;
        }

        var path = Path.GetFullPath(Path.Combine(shotsFolder, step.Text));
        var saved = window.SaveScreenshot(path);
        // Switched off before the result is examined, so a failed write does not leave capture
        // running.
        window.CaptureFrames = false;
        if (!saved)
        {
            Fail(step, $"the screenshot {path} could not be written");
        }
        else
        {
            Shots.Add(path);
        }

        return true;
    }

    private void ExpectNode(TourStep step)
    {
        var nodes = engine.FindNodes(step.Text);
        if (nodes.Count == 0)
        {
            Fail(step, $"no shown node is named '{step.Text}'");
            return;
        }

        // Without an on or off in the step, being shown is enough.
        if (step.On is not { } on)
        {
            return;
        }

        // Only the first node with this name is examined, even if several are shown.
        var toggle = nodes[0].GetComponent<Toggle>();
        if (toggle == null)
        {
            Fail(step, $"'{step.Text}' is not a switch");
        }
        else if (toggle.IsOn != on)
        {
            Fail(step, $"'{step.Text}' is {(toggle.IsOn ? "on" : "off")}, not {(on ? "on" : "off")}");
        }
    }

    /// <summary>
    /// Reached from Frame at the end of the list and from Run on a quit step.
    /// </summary>
    private void Finish()
    {
        Completed = true;
        Log.Info($"tour {tour.Name}: all steps done");
    }

    /// <summary>
    /// Records the failure, which makes Done true. It does not stop the caller, so each step must
    /// still return true from Run afterwards to count as over.
    /// </summary>
    private void Fail(TourStep step, string what)
    {
        Failure = $"tour {tour.Name}:{step.Line}: {step.Source}: {what}";
        Log.Error(Failure);
    }

    /// <summary>
    /// Lists each drawn text once, in the order first drawn, for failure messages. Drawn texts
    /// Play, Quit, Play give "Play" | "Quit".
    /// </summary>
    private string DrawnSummary()
    {
        var texts = engine.Renderer.DrawnTexts;
        if (texts.Count == 0)
        {
            return "nothing";
        }

        var seen = new List<string>();
        foreach (var t in texts)
        {
            if (!seen.Contains(t.Value))
            {
                seen.Add(t.Value);
            }
        }

        return string.Join(" | ", seen.Select(v => "\"" + v + "\""));
    }
}

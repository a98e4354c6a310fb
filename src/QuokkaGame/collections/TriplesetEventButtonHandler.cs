/*
 * Keeps the caption, badge and visibility of a main screen button in step with a timed event owned
 * by the window. Construct stores the collaborators, builds the badge and hooks the click and
 * language events. Start then runs a wait for the player's data, after which the window moves to
 * its next set and the countdown begins. The countdown re-reads the time left on every pass and
 * ends at zero, so another countdown needs a new call to runTimer.
 */
using System.Collections;
using System.Globalization;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// The main screen's triple-set button: counts down to the next set, reads "READY!" when it is there (with a badge),
/// opens the window, and hides for good once no set is left.
/// </summary>
public sealed class TriplesetEventButtonHandler : Component
{
    public const float Step = 0.5f;

    private MainUIButtons? buttons;
    private TripleSetEventWindowHandler? window;
    private PlayerInfoController? player;
    private RoutinesHelper? routines;
    private Localizer? texts;
    private Text? caption;
    private Node? badge;
    private Routine? countdown;
    /// <summary>
    /// Whole seconds last written to the caption. A running countdown never yields -1, so that
    /// value forces the next pass to write.
    /// </summary>
    private int shownSeconds = -1;
    private bool ready;

    public Node? Button => buttons?.TripleSetButton;

    public string CaptionText => caption?.Value ?? string.Empty;

    public bool BadgeShown => badge?.ActiveSelf == true;

    /// <summary>"hh:mm:ss" of a time left (hours of the day, as the event's timers write it).</summary>
    public static string Clock(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);

    public void Construct(MainUIButtons mainButtons, TripleSetEventWindowHandler tripleWindow, PlayerInfoController playerInfo, RoutinesHelper routinesHelper, Localizer localizer)
    {
        buttons = mainButtons;
        window = tripleWindow;
        player = playerInfo;
        routines = routinesHelper;
        texts = localizer;
        tripleWindow.trippleSetButton = this;
        var node = mainButtons.TripleSetButton;
        // With no button node, caption and badge stay null and the countdown loop ends at its
        // first test, because Button is null too.
        if (node is null)
        {
            return;
        }

        if (node.GetComponent<Button>() is { } button)
        {
            button.OnClick += OnUserClicked;
        }

        caption = node.Find("Caption")?.GetComponent<Text>();
        var mark = Ui.Image(node, "ReadyMark", new System.Numerics.Vector2(46f), GamePalette.Rose, cornerRadius: 23f, anchor: Ui.TopRight, position: new System.Numerics.Vector2(-10f, 10f));
        mark.OutlineWidth = 4f;
        mark.OutlineColor = Color.White;
        mark.RaycastTarget = false;
        Ui.Text(mark.Node, "Bang", "!", 34f, new System.Numerics.Vector2(46f), Color.White);
        badge = mark.Node;
        badge.SetActive(false);
        localizer.LanguageChanged += _ =>
        {
            // Running digits need no translation. The ready text does, and by then the countdown
            // has ended and would not rewrite it.
            if (ready && caption is not null)
            {
                caption.Value = localizer.Get("event.triple.ready");
            }
        };
    }

    protected override void Start() => StartRoutine(WaitForData());

    public void OnUserClicked()
    {
        Log.Info("clicked on triple set button");
        window?.OpenWindow();
    }

    public void ShowButton(bool show)
    {
        var node = buttons?.TripleSetButton;
        if (node is null || buttons is null)
        {
            return;
        }

        buttons.SetAvailable(node, show);
        if (show)
        {
            buttons.ShowButton(node);
        }
    }

    /// <summary>(Re)starts the countdown on the long-lived routines, so it runs while windows come and go.</summary>
    public void runTimer()
    {
        if (routines is null)
        {
            return;
        }

        // Stops the earlier loop first, otherwise two of them would write to the same caption and
        // badge.
        if (countdown is not null)
        {
            routines.StopRoutine(countdown);
        }

        shownSeconds = -1;
        countdown = routines.DoRoutine(Countdown());
    }

    private IEnumerator WaitForData()
    {
        yield return null;
        // The pattern also fails for a null player, so the wait goes on until Construct has
        // supplied one and its data is loaded.
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        // The move to the next set comes before SetExists, so visibility follows the state after
        // the move.
        window?.NextSet();
        ShowButton(window?.SetExists() == true);
        runTimer();
    }

    private IEnumerator Countdown()
    {
        // The routine runs on the shared helper and can outlive this button, so each pass checks
        // that the node still stands.
        while (window?.Event is { } events && Button is { IsDestroyed: false } node)
        {
            // While the button is hidden the time is not examined; a set that falls due meanwhile
            // is handled on the first pass after it is active again.
            if (!node.ActiveSelf)
            {
                yield return new WaitForSeconds(Step);
                continue;
            }

            var left = events.TimeLeft();
            if (left <= TimeSpan.Zero)
            {
                events.NextSet();
                ready = true;
                if (caption is not null && texts is not null)
                {
                    caption.Value = texts.Get("event.triple.ready");
                }

                badge?.SetActive(events.SetExists());
                Log.Info("triple reward is ready!");
                if (!events.SetExists())
                {
                    ShowButton(false);
                }

                // Cleared before the routine ends, so runTimer does not try to stop a finished
                // one.
                countdown = null;
                yield break;
            }

            ready = false;
            badge?.SetActive(false);
            // With 3725.8 seconds left this gives 3725 and the caption "01:02:05"; half a second
            // later 3725.3 gives 3725 again and nothing is written.
            var seconds = (int)left.TotalSeconds;
            if (caption is not null && seconds != shownSeconds)
            {
                shownSeconds = seconds;
                caption.Value = Clock(left);
            }

            yield return new WaitForSeconds(Step);
        }
    }
}

/*
 * Plays the tutorial's ways to end (played through, skipped, cut off by quitting) and checks what
 * each leaves in the preferences and on the screen. A test boots the game through its
 * TutorialSession, waits in Loaded until the room is shown, then taps and steps game time. Further
 * boots in the same test use the same data folder and so stand for later starts of one
 * installation. The earlier game is quit and disposed before the next one boots, so what the later
 * start sees has come from disk.
 */
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Dating;
using QuokkaGame.Tutorial;
using QuokkaGame.UI;
using VelaEngine.UI;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Tutorial;

/// <summary>The first start's tutorial in the real main scene, played through the real input path on the built content.</summary>
public sealed class TutorialPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so each
    /// case has its own data folder and content host and begins as a new installation.
    /// </summary>
    private readonly TutorialSession session = new();

    /// <summary>
    /// Runs after the test method has returned, when its games are already disposed; the session
    /// then stops the host and deletes the folder they used.
    /// </summary>
    public void Dispose() => session.Dispose();

    private GameHarness Boot() => session.Boot();

    private static PreferenceStore Prefs(GameHarness game) => TutorialSession.Prefs(game);

    /// <summary>
    /// Returns the game it was given, so the caller's using still owns it. The waiting is on real
    /// time, for downloads on other threads, and fails the test when a condition is not met within
    /// its limit.
    /// </summary>
    private static GameHarness Loaded(GameHarness game) => TutorialSession.Loaded(game);

    /// <summary>
    /// Gives the short names from the session's own table, such as "slots" or "gift", not node
    /// names, and goes by each button's own active flag.
    /// </summary>
    private static string[] ShownButtons(GameHarness game) => TutorialSession.ShownButtons(game);

    /// <summary>
    /// The checks are all in PlayFirstSession, which the language checks play as well; a changed
    /// step or button set is to be corrected there.
    /// </summary>
    [Fact]
    public void A_fresh_start_walks_every_step_with_its_swipe_level_and_buttons_and_ends_with_everything_open()
    {
        using var game = Loaded(Boot());
        TutorialSession.PlayFirstSession(game);
    }

    /// <summary>
    /// The first run touches nothing: it quits while still at "first_welcome". The second start
    /// must nevertheless find the completed mark at 1 and the swipe level at 3, the same values a
    /// tutorial played to its end leaves.
    /// </summary>
    [Fact]
    public void A_stop_after_the_first_save_counts_the_tutorial_complete_and_a_second_start_shows_everything_without_a_bubble()
    {
        using (var game = Loaded(Boot()))
        {
            Assert.Equal("first_welcome", game.Find<QuokkaGame.Tutorial.Tutorial>()!.currentStepString);
            game.Engine.Quit();
        }

        using var again = Loaded(Boot());
        var tutorial = again.Find<QuokkaGame.Tutorial.Tutorial>()!;
        Assert.True(tutorial.TutComplete());
        Assert.True(tutorial.CanShowButtons());
        Assert.True(tutorial.CanSwipeLeftRight());
        Assert.Equal(1, Prefs(again).GetInt(PreferenceKeys.TutorialCompleted));
        Assert.Equal(3, Prefs(again).GetInt(PreferenceKeys.CanSwipe));
        Assert.Equal(string.Empty, tutorial.currentStepString);
        Assert.False(again.Find<PopUpDialog>()!.IsBigShown);
        Assert.False(again.Find<PopUpDialog>()!.IsSmallShown);
        Assert.Contains("slots", ShownButtons(again));
        Assert.Contains("gift", ShownButtons(again));
        Assert.False(again.Find<TutorialSkipRow>()!.Node.ActiveSelf);
    }

    private static bool ConsentShown(GameHarness game) => game.Find<QuokkaGame.Platform.ConsentWindowHandler>()!.Node.ActiveSelf;

    /// <summary>
    /// Asks HasKey first so that a question not yet answered comes back as null and cannot be taken
    /// for a stored answer.
    /// </summary>
    private static string? ConsentAnswer(GameHarness game) =>
        game.Context.Preferences.HasKey(PreferenceKeys.AnalyticsConsent) ? game.Context.Preferences.GetString(PreferenceKeys.AnalyticsConsent) : null;

    // The statistics question comes after the tutorial, whichever way it ended, and once an answer is kept never again.
    // "quit": the first start stops after its first save, before the tutorial's end could ask; the next start asks then.
    [Theory]
    [InlineData("skip", "NoButton", "no")]
    [InlineData("quit", "YesButton", "yes")]
    public void The_statistics_question_is_asked_once_per_installation_when_the_tutorial_is_behind_the_player(string ending, string answer, string kept)
    {
        // The "skip" row is asked and answers in this first start, so the second must stay silent.
        // The "quit" row leaves here without an answer and is asked in the second.
        using (var game = Loaded(Boot()))
        {
            Assert.Equal("first_welcome", game.Find<QuokkaGame.Tutorial.Tutorial>()!.currentStepString);
            // It would cover the tutorial's controls: not while the tutorial runs.
            Assert.False(ConsentShown(game));
            if (ending == "skip")
            {
                game.Find<QuokkaGame.Tutorial.Tutorial>()!.Skip();
                game.StepSeconds(0.5);
                Assert.True(ConsentShown(game));
                game.Tap(answer);
                game.StepSeconds(0.5);
                Assert.False(ConsentShown(game));
                Assert.Equal(kept, ConsentAnswer(game));
            }
            else
            {
                Assert.Null(ConsentAnswer(game));
            }

            game.Engine.Quit();
        }

        using (var second = Loaded(Boot()))
        {
            Assert.True(second.Find<QuokkaGame.Tutorial.Tutorial>()!.TutComplete());
            if (ending == "quit")
            {
                Assert.True(ConsentShown(second));
                second.Tap(answer);
                second.StepSeconds(0.5);
                Assert.Equal(kept, ConsentAnswer(second));
            }

            // Holds for both rows: after "skip" the window did not come up in this start, after
            // "quit" the tap has just closed it.
            Assert.False(ConsentShown(second));
            second.Engine.Quit();
        }

        // The "quit" row answered only in the second start, so it takes a third to show that its
        // answer outlives a restart and stops the question.
        using var third = Loaded(Boot());
        Assert.False(ConsentShown(third));
        Assert.Equal(kept, ConsentAnswer(third));
        // Granted must follow the stored text: true for "yes", false for "no".
        Assert.Equal(kept == "yes", third.MainServices!.GetRequiredService<QuokkaGame.Platform.AnalyticsConsent>().Granted);
    }

    [Fact]
    public void The_settings_skip_asks_once_then_opens_every_gate_and_leaves_the_progress_alone()
    {
        using var game = Loaded(Boot());
        var tutorial = game.Find<QuokkaGame.Tutorial.Tutorial>()!;
        // Taken before the first tap and compared at the end, to show that skipping neither pays
        // out nor costs anything.
        var (money, energy) = (game.Player.Money, game.Player.Energy);
        game.StepSeconds(1);
        game.Tap("TapToContinue");
        game.StepSeconds(1);
        game.Tap("ButtonMenu");
        game.StepSeconds(0.6);
        game.Tap("Settings");
        game.StepSeconds(0.6);

        // The first tap only changes the label to ask for confirmation; the tutorial must still be
        // running until the second.
        game.Tap("SkipTutorialButton");
        Assert.False(tutorial.TutComplete());
        Assert.Equal("Tap again to skip", game.Find<TutorialSkipRow>()!.Label!.Node.GetComponent<VelaEngine.UI.Text>()!.Value);
        game.Tap("SkipTutorialButton");
        game.StepSeconds(0.5);

        Assert.True(tutorial.TutComplete());
        Assert.True(tutorial.CanSwipeDown() && tutorial.CanSwipeUp() && tutorial.CanSwipeLeftRight());
        Assert.Equal(1, Prefs(game).GetInt(PreferenceKeys.TutorialCompleted));
        Assert.False(game.Find<TutorialSkipRow>()!.Node.ActiveSelf);
        Assert.False(game.Find<PopUpDialog>()!.IsBigShown);
        Assert.Equal((money, energy), (game.Player.Money, game.Player.Energy));
        // Playing the tutorial would have raised the first girl's progress with its gift; a skip
        // must not hand that out.
        Assert.All(game.Player.GirlsProgress, p => Assert.Equal(0, p));
        // Windows left open on the way through the menu are closed first, as the checks that
        // follow are about the room's buttons and a swipe made there.
        game.MainServices!.GetRequiredService<WindowsManager>().CloseAllWindows();
        game.StepSeconds(1);
        Assert.Contains("slots", ShownButtons(game));
        // Tries the opened gate with a real swipe: the same swipe at the welcome step is refused
        // and leaves the camera in the room.
        game.Swipe(SwipeDirection.Down);
        game.StepSeconds(1.5);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.Slot, game.Find<MainUiCanvasHandler>()!.GetCurrentActiveScreen());
    }

    [Fact]
    public void A_first_start_after_a_lost_save_forgets_only_the_tutorial_marks()
    {
        // What an earlier installation left: a language choice, an info bubble seen, quest progress, a finished tutorial.
        var prefs = new PreferenceStore(session.DataDir);
        prefs.SetString(PreferenceKeys.LanguageCode, "de");
        prefs.SetInt("small_dialog_tripleSetInfo", 1);
        prefs.SetInt(PreferenceKeys.QuestPage, 2);
        prefs.SetInt(PreferenceKeys.TutorialCompleted, 1);
        prefs.SetInt(PreferenceKeys.CanSwipe, 3);
        // Has to be written before Boot, because the game opens its own store on this folder. The
        // folder holds these preferences but no saved game, which makes the boot a first start.
        prefs.Save();

        using var game = Loaded(Boot());
        // Reads the running game's store, not the prefs object above, which knows nothing of what
        // the boot removed.
        var kept = Prefs(game);
        Assert.Equal("de", kept.GetString(PreferenceKeys.LanguageCode));
        Assert.Equal(1, kept.GetInt("small_dialog_tripleSetInfo"));
        Assert.Equal(2, kept.GetInt(PreferenceKeys.QuestPage));
        Assert.False(kept.HasKey(PreferenceKeys.TutorialCompleted));
        Assert.Equal(0, kept.GetInt(PreferenceKeys.CanSwipe));
        Assert.Equal("first_welcome", game.Find<QuokkaGame.Tutorial.Tutorial>()!.currentStepString);
        Assert.Equal(VelaEngine.Localization.Language.DE, game.Context.Texts.CurrentLanguage);

        // The dating window's action buttons read German too (they are built inside the hidden window).
        game.Find<QuokkaGame.Tutorial.Tutorial>()!.Skip();
        game.MainServices!.GetRequiredService<IDatingProgress>().OpenWindow();
        game.StepSeconds(1);
        var panel = game.Find<DatingProgressWindowHandler>()!.Panels[1];
        Assert.Equal("Geschenk", panel.GiftObjects!.FindDeep("Label")!.GetComponent<VelaEngine.UI.Text>()!.Value);
        Assert.Equal("Kuss", panel.KissObjects!.FindDeep("Label")!.GetComponent<VelaEngine.UI.Text>()!.Value);
    }

    [Fact]
    public void Info_bubbles_show_their_text_once_per_installation_and_girl_phrases_read_from_the_tables()
    {
        using (var game = Loaded(Boot()))
        {
            // The tutorial speaks through the same dialog, so it is ended first to leave the
            // bubbles to this test.
            game.Find<QuokkaGame.Tutorial.Tutorial>()!.Skip();
            var dialog = game.Find<PopUpDialog>()!;
            var shown = dialog.smallText!;
            // The phrase is passed as the assertion's message, so a failure names the entry whose
            // text is missing.
            foreach (var phrase in PopUpDialog.smallDialogsInfo)
            {
                Assert.True(game.Context.Texts.Has(PopUpDialog.TextIdOf(phrase)), phrase);
            }

            // Phrase ids are numbered from 0 without gaps, up to one less than the count the
            // dialog reports.
            for (var i = 0; i < dialog.GetGirlPhrasesCount(); i++)
            {
                Assert.True(game.Context.Texts.Has("girl_undress_phrase_" + i), "girl_undress_phrase_" + i);
            }

            dialog.ShowSmallDialog("small_dialog_tripleSetInfo");
            game.StepSeconds(1.5);
            Assert.True(dialog.IsSmallShown);
            Assert.Equal(game.Context.Texts.Get("small_dialog_triplesetinfo"), shown.Value);
            Assert.True(dialog.smallTapToContinue!.ActiveSelf);

            dialog.HideDialog();
            // The same id again in the same run: the first showing has used it up, so the bubble
            // stays hidden although it was closed properly.
            dialog.ShowSmallDialog("small_dialog_tripleSetInfo");
            game.StepSeconds(1.5);
            Assert.False(dialog.IsSmallShown);
            game.Engine.Quit();
        }

        using var again = Loaded(Boot());
        var after = again.Find<PopUpDialog>()!;
        // After a restart the bubble must still stay away, so the mark was saved and not just
        // remembered by the earlier dialog.
        after.ShowSmallDialog("small_dialog_tripleSetInfo");
        again.StepSeconds(1.5);
        Assert.False(after.IsSmallShown);

        // A girl's phrase grows in, stays and is gone at its life time.
        after.ShowGirlPhrase("girlsText_afterKiss", 3f);
        again.StepSeconds(1);
        Assert.True(after.IsBigShown);
        Assert.Equal(again.Context.Texts.Get("girlstext_afterkiss"), after.bigText!.Value);
        // 1 + 2.2 seconds is 3.2, just past the life time of 3 given above.
        again.StepSeconds(2.2);
        Assert.False(after.IsBigShown);
    }
}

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
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-tut-" + Guid.NewGuid().ToString("N"));
    private readonly string dataDir;
    private readonly StaticContentHost host;

    public TutorialPlayTests()
    {
        dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(dataDir);
        var hostDir = Path.Combine(root, "host");
        var built = FindBuiltTree();
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(hostDir, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        host = StaticContentHost.Start(hostDir);
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindBuiltTree()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "QuokkaHearts.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return Path.Combine(dir, "build", "content-host");
    }

    // The chest window is tested on its own; a quest page's chest is answered at once here.
    private GameHarness Boot() => new(dataDir, o => o with
    {
        ContentBaseUrl = host.BaseUrl,
        FirstStartTutorial = true,
        MainSceneBindings = s => s.AddSingleton<IChests>(new ChestsNotAvailable()),
    });

    // Real seconds, for the downloads on other threads; generous, as a full test run shares the machine.
    private static void StepUntil(GameHarness game, Func<bool> done, double realSeconds = 120)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "condition not met in time");
            game.Step();
            Thread.Sleep(1);
        }
    }

    private static GameHarness Loaded(GameHarness game)
    {
        StepUntil(game, () => game.IsGameLoaded);
        StepUntil(game, () => game.Find<RoomManager>()!.ShownRoomId >= 0);
        game.StepSeconds(2.5);
        return game;
    }

    private PreferenceStore Prefs(GameHarness game) => game.Context.Preferences;

    private static string[] ShownButtons(GameHarness game)
    {
        var b = game.Find<MainUIButtons>()!;
        var all = new (string Name, VelaEngine.Core.Node? Node)[]
        {
            ("menu", b.ButtonMenu), ("profile", b.ButtonProfile), ("messages", b.ButtonMessages), ("slots", b.ButtonSlots),
            ("gift", b.ButtonGift), ("wheel", b.ButtonWheel), ("money", b.Money), ("cards", b.ButtonCardsMiniGame),
            ("quests", b.QuestsButton), ("puzzles", b.PuzzleButton_), ("collection", b.ButtonCollection),
        };
        return all.Where(x => x.Node?.ActiveSelf == true).Select(x => x.Name).ToArray();
    }

    private static (float Top, float Bottom) ScreenSpan(GameHarness game, VelaEngine.Core.Node node)
    {
        var rect = node.LocalRect;
        return (game.Engine.Events.LocalToScreen(node, new System.Numerics.Vector2(rect.Center.X, rect.Y)).Y,
            game.Engine.Events.LocalToScreen(node, new System.Numerics.Vector2(rect.Center.X, rect.Bottom)).Y);
    }

    private static void AssertStep(GameHarness game, string step, int swipeLevel, params string[] buttons)
    {
        var tutorial = game.Find<QuokkaGame.Tutorial.Tutorial>()!;
        Assert.Equal(step, tutorial.currentStepString);
        Assert.Equal(swipeLevel, game.Context.Preferences.GetInt(PreferenceKeys.CanSwipe));
        Assert.Equal(buttons, ShownButtons(game));
    }

    private static void CollectQuestRewardIfShown(GameHarness game)
    {
        var questReward = game.Find<QuokkaGame.Retention.QuestCompletedBig>();
        if (questReward?.Node.ActiveInHierarchy == true)
        {
            game.StepSeconds(0.6);
            game.Tap(questReward.Node.FindDeep("CollectButton")!);
        }
    }

    // A prize waits for a touch on its catcher, a quest reward for its collect button, before the spin button is free.
    private static void TakeRewards(GameHarness game, VelaEngine.Core.Node spin)
    {
        var slot = game.Find<QuokkaGame.Slots.SlotsController>()!;
        var freeFrames = 0;
        StepUntil(game, () =>
        {
            CollectQuestRewardIfShown(game);
            if (game.Engine.WhyNotTappable(spin) is { } why && why.Contains("TapCatcher", StringComparison.Ordinal))
            {
                game.Tap("TapCatcher");
            }

            game.Step();
            var free = game.Engine.WhyNotTappable(spin) is null && !slot.CameraMovementLocked && !slot.IsSpinning;
            freeFrames = free ? freeFrames + 1 : 0;
            return freeFrames > 150;
        });
    }

    [Fact]
    public void A_fresh_start_walks_every_step_with_its_swipe_level_and_buttons_and_ends_with_everything_open()
    {
        using var game = Loaded(Boot());
        var tutorial = game.Find<QuokkaGame.Tutorial.Tutorial>()!;
        var dialog = game.Find<PopUpDialog>()!;
        var slots = game.Find<QuokkaGame.Slots.SlotsController>()!;
        var levelUp = game.Find<LvlUpEffects>()!;
        var window = game.Find<DatingProgressWindowHandler>()!;
        var main = game.Find<MainUiCanvasHandler>()!;

        AssertStep(game, "first_welcome", 0, "menu");
        Assert.True(dialog.IsBigShown);
        Assert.Equal("tutorial_dialog_first_welcome", dialog.CurrentTextId);
        // The room's own swipe hint would ask for a swipe the tutorial has not opened yet: it keeps quiet under a bubble.
        var roomHint = main.Node.Scene!.Root.FindDeep("Area_Room")!.Find("SwipeHint")!;
        Assert.False(roomHint.ActiveSelf);
        Assert.False(tutorial.TutComplete());
        Assert.False(tutorial.CanShowButtons());

        // A swipe before its step is refused: the camera stays in the room.
        game.Swipe(SwipeDirection.Down);
        game.StepSeconds(1.5);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.Room, main.GetCurrentActiveScreen());

        game.Tap("TapToContinue");
        game.StepSeconds(1);
        AssertStep(game, "tap_on_profile", 0, "menu", "profile");
        Assert.Same(game.Find<MainUIButtons>()!.ButtonProfile, tutorial.hand!.Parent);
        game.Tap("ButtonProfile");
        game.StepSeconds(1.5);
        var profile = game.Find<QuokkaGame.Profile.PersonalCaseWindowHandler>()!;
        Assert.True(profile.Node.ActiveSelf);
        AssertStep(game, "profile_progress", 0, "menu", "profile");
        Assert.True(dialog.IsSmallShown);
        game.Tap("TapToContinue");
        game.StepSeconds(1);
        AssertStep(game, "profile_tab", 0, "menu", "profile");
        Assert.Equal("Tab0", tutorial.hand.Parent!.Name);
        Assert.True(ScreenSpan(game, dialog.smallDialog!).Top >= ScreenSpan(game, tutorial.hand.Parent).Bottom, "the bubble covers the tab");
        game.Tap(tutorial.hand.Parent);
        game.StepSeconds(1);
        AssertStep(game, "profile_complete", 0, "menu", "profile");
        Assert.Equal("CloseButton", tutorial.hand.Parent!.Name);
        game.Tap(tutorial.hand.Parent);
        game.StepSeconds(1);
        Assert.False(profile.Node.ActiveSelf);
        AssertStep(game, "first_gift_button_menu", 0, "menu", "profile", "gift");
        Assert.True(tutorial.hand!.ActiveInHierarchy);
        Assert.Same(game.Find<MainUIButtons>()!.ButtonGift, tutorial.hand.Parent);

        // A report of another step changes nothing.
        tutorial.MarkStepCompleted("tap_on_flirt");
        Assert.Equal("first_gift_button_menu", tutorial.currentStepString);

        game.Tap("ButtonGift");
        game.StepSeconds(1);
        Assert.True(window.IsOpen);
        AssertStep(game, "tap_to_first_gift", 0, "menu", "profile", "gift");
        Assert.Equal("GiftButton", tutorial.hand.Parent!.Name);

        game.Tap(window.Panels[1].GiftObjects!);
        Assert.Equal(1, game.Player.GirlsProgress[0]);
        AssertStep(game, "tap_to_gift_completed", 0, "menu", "profile", "messages");

        // The photo flies to the messages button; the new outfit waits until it has been seen there. No swipe is open
        // yet: the room's hint stays quiet under the quest reward and her phrase too.
        StepUntil(game, () =>
        {
            Assert.False(roomHint.ActiveSelf, "the room's swipe hint shows before its swipe is open");
            CollectQuestRewardIfShown(game);
            return tutorial.currentStepString == "tap_to_open_ruruvizuze";
        });
        AssertStep(game, "tap_to_open_ruruvizuze", 0, "menu", "profile", "messages");
        game.StepSeconds(1.5);
        Assert.False(levelUp.IsOpen);
        Assert.True(dialog.IsBigShown);
        Assert.Same(game.Find<MainUIButtons>()!.ButtonMessages, tutorial.hand.Parent);
        Assert.True(tutorial.hand.ActiveInHierarchy);
        var messages = game.Find<QuokkaGame.Messages.MessagesWindowHandler>()!;
        game.Tap("ButtonMessages");
        game.StepSeconds(1);
        Assert.True(messages.Node.ActiveSelf);
        Assert.Equal(0, messages.SelectedGirlIndex);
        AssertStep(game, "tap_to_close_ruruvizuze", 0, "menu", "profile", "messages");
        game.StepSeconds(4.5);
        Assert.Equal("CloseButton", tutorial.hand.Parent!.Name);
        Assert.True(tutorial.hand.ActiveInHierarchy);
        game.Tap(messages.Node.FindDeep("CloseButton")!);
        game.StepSeconds(0.5);
        Assert.False(messages.Node.ActiveSelf);
        AssertStep(game, "ruruvizuze_closed", 0, "menu", "profile", "messages");
        StepUntil(game, () => levelUp.IsOpen);
        game.StepSeconds(1);
        game.Tap(levelUp.Button!);
        StepUntil(game, () => tutorial.currentStepString == "swipe_to_slots");
        AssertStep(game, "swipe_to_slots", 0, "menu", "profile", "messages");
        game.StepSeconds(2);
        Assert.Equal(1, Prefs(game).GetInt(PreferenceKeys.CanSwipe));
        Assert.True(tutorial.swipeHint!.ActiveSelf);

        game.Swipe(SwipeDirection.Down);
        game.StepSeconds(1.5);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.Slot, main.GetCurrentActiveScreen());
        AssertStep(game, "slot_info1", 0, "menu", "profile");
        Assert.All(tutorial.betButtons.Concat(tutorial.autoSpinButtons), n => Assert.False(n.ActiveSelf));
        // The small bubble sits between the slot's title plate and the reels, covering neither.
        game.StepSeconds(1.5);
        Assert.True(dialog.IsSmallShown);
        var (bubbleTop, bubbleBottom) = ScreenSpan(game, dialog.smallDialog!);
        var slotRoot = slots.Node.Scene!.Root.FindDeep("Area_Slot")!;
        Assert.True(bubbleTop >= ScreenSpan(game, slotRoot.FindDeep("Marquee")!).Bottom, "the bubble covers the slot's title plate");
        Assert.True(bubbleBottom <= ScreenSpan(game, slotRoot.FindDeep("Machine")!).Top, "the bubble covers the reels");
        // Not on to the wheel, and not back up before the spins.
        game.Swipe(SwipeDirection.Down);
        game.Swipe(SwipeDirection.Up);
        game.StepSeconds(1.5);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.Slot, main.GetCurrentActiveScreen());

        game.Tap("SlotTapToContinue");
        game.StepSeconds(0.5);
        AssertStep(game, "slot_spin_5_times", 0, "menu", "profile", "money");
        var energy = game.Player.Energy;
        for (var i = 0; i < 5; i++)
        {
            game.Tap("SpinButton");
            game.StepSeconds(4);
            TakeRewards(game, tutorial.spinButton!);
        }

        Assert.Equal(0, tutorial.spinsCnt);
        Assert.Equal("slot_spin_5_times", tutorial.currentStepString);
        // Its bubble has gone with the fifth spin: it would cover the spin quest's reward window.
        Assert.False(dialog.IsSmallShown);
        var spentEnergy = energy - game.Player.Energy;
        // The sixth press does not spin: it ends the step.
        game.Tap("SpinButton");
        game.StepSeconds(0.2);
        Assert.False(slots.IsSpinning);
        Assert.True(energy - game.Player.Energy <= spentEnergy);
        AssertStep(game, "slot_swipe_to_girls", 2, "menu", "profile");

        game.Swipe(SwipeDirection.Up);
        game.StepSeconds(1.5);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.Room, main.GetCurrentActiveScreen());
        AssertStep(game, "swipe_girls_on_main_room", 3, "menu", "profile");

        game.Swipe(SwipeDirection.Left);
        game.StepSeconds(1.5);
        AssertStep(game, "second_gift_button_menu", 2, "menu", "profile", "gift");

        game.Tap("ButtonGift");
        game.StepSeconds(1);
        AssertStep(game, "tap_on_flirt", 2, "menu", "profile", "gift");
        var girl = window.Panels[1].CurrentGirlIndex;
        var stage = game.Player.GirlsProgress[girl];
        game.Tap(window.Panels[1].FlirtObjects!);
        Assert.Equal(stage + 1, game.Player.GirlsProgress[girl]);

        // The date plays its seven questions; its close back to the room completes the step.
        var date = game.Find<QuokkaGame.Date.DateWindowHandler>()!;
        game.StepUntil(() => date.IsOpen, 5);
        Assert.True(date.IsOpen, "the paid date did not open");
        Assert.Equal("flirt_complete", game.Find<QuokkaGame.Tutorial.Tutorial>()!.currentStepString);
        var rewards = game.Find<RewardsInfoWindowHandler>()!;
        for (var question = 0; question < 7 && date.IsOpen; question++)
        {
            game.StepUntil(() => !date.teleType!.IsWriting, 10);
            game.StepSeconds(1);
            game.Tap(date.answerButtons[0].Node);
            game.StepSeconds(1.5);
            game.StepUntil(() => !rewards.Node.ActiveSelf, 4);
            game.StepSeconds(0.4);
            game.Tap(date.tapToContinue!.Node);
        }

        game.StepSeconds(1);
        Assert.False(date.IsOpen);
        // Back in the room once the camera has glided home.
        game.StepUntil(() => main.GetCurrentActiveScreen() == MainUiCanvasHandler.ActiveScreen.Room, 5);
        game.StepSeconds(1.5);
        // The date's close hands back what the tutorial had shown before it, the gift button too, not only at the tutorial's end.
        AssertStep(game, "tut_complete", 2, "menu", "profile", "gift", "cards");

        game.StepSeconds(2);
        Assert.True(dialog.IsBigShown);
        Assert.Equal("tutorial_dialog_tut_complete", dialog.CurrentTextId);
        game.StepSeconds(8);
        Assert.True(tutorial.TutComplete());
        Assert.Equal(1, Prefs(game).GetInt(PreferenceKeys.TutorialCompleted));
        Assert.Equal(3, Prefs(game).GetInt(PreferenceKeys.CanSwipe));
        Assert.Contains("slots", ShownButtons(game));
        Assert.Contains("wheel", ShownButtons(game));
        Assert.Contains("gift", ShownButtons(game));
        Assert.False(dialog.IsBigShown);
        Assert.True(roomHint.ActiveSelf);
        // The statistics question has its turn once the tutorial is over; the answer is kept.
        Assert.True(game.Find<QuokkaGame.Platform.ConsentWindowHandler>()!.Node.ActiveSelf);
        game.Tap("YesButton");
        game.StepSeconds(0.5);
        Assert.False(game.Find<QuokkaGame.Platform.ConsentWindowHandler>()!.Node.ActiveSelf);
        Assert.True(game.MainServices!.GetRequiredService<QuokkaGame.Platform.AnalyticsConsent>().Granted);
        Assert.True(game.Player.GirlsProgress[0] >= 1);
    }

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

    private static string? ConsentAnswer(GameHarness game) =>
        game.Context.Preferences.HasKey(PreferenceKeys.AnalyticsConsent) ? game.Context.Preferences.GetString(PreferenceKeys.AnalyticsConsent) : null;

    // The statistics question comes after the tutorial, whichever way it ended, and once an answer is kept never again.
    // "quit": the first start stops after its first save, before the tutorial's end could ask; the next start asks then.
    [Theory]
    [InlineData("skip", "NoButton", "no")]
    [InlineData("quit", "YesButton", "yes")]
    public void The_statistics_question_is_asked_once_per_installation_when_the_tutorial_is_behind_the_player(string ending, string answer, string kept)
    {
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

            Assert.False(ConsentShown(second));
            second.Engine.Quit();
        }

        using var third = Loaded(Boot());
        Assert.False(ConsentShown(third));
        Assert.Equal(kept, ConsentAnswer(third));
        Assert.Equal(kept == "yes", third.MainServices!.GetRequiredService<QuokkaGame.Platform.AnalyticsConsent>().Granted);
    }

    [Fact]
    public void The_settings_skip_asks_once_then_opens_every_gate_and_leaves_the_progress_alone()
    {
        using var game = Loaded(Boot());
        var tutorial = game.Find<QuokkaGame.Tutorial.Tutorial>()!;
        var (money, energy) = (game.Player.Money, game.Player.Energy);
        game.StepSeconds(1);
        game.Tap("TapToContinue");
        game.StepSeconds(1);
        game.Tap("ButtonMenu");
        game.StepSeconds(0.6);
        game.Tap("Settings");
        game.StepSeconds(0.6);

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
        Assert.All(game.Player.GirlsProgress, p => Assert.Equal(0, p));
        game.MainServices!.GetRequiredService<WindowsManager>().CloseAllWindows();
        game.StepSeconds(1);
        Assert.Contains("slots", ShownButtons(game));
        game.Swipe(SwipeDirection.Down);
        game.StepSeconds(1.5);
        Assert.Equal(MainUiCanvasHandler.ActiveScreen.Slot, game.Find<MainUiCanvasHandler>()!.GetCurrentActiveScreen());
    }

    [Fact]
    public void A_first_start_after_a_lost_save_forgets_only_the_tutorial_marks()
    {
        // What an earlier installation left: a language choice, an info bubble seen, quest progress, a finished tutorial.
        var prefs = new PreferenceStore(dataDir);
        prefs.SetString(PreferenceKeys.LanguageCode, "de");
        prefs.SetInt("small_dialog_tripleSetInfo", 1);
        prefs.SetInt(PreferenceKeys.QuestPage, 2);
        prefs.SetInt(PreferenceKeys.TutorialCompleted, 1);
        prefs.SetInt(PreferenceKeys.CanSwipe, 3);
        prefs.Save();

        using var game = Loaded(Boot());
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
            game.Find<QuokkaGame.Tutorial.Tutorial>()!.Skip();
            var dialog = game.Find<PopUpDialog>()!;
            var shown = dialog.smallText!;
            foreach (var phrase in PopUpDialog.smallDialogsInfo)
            {
                Assert.True(game.Context.Texts.Has(PopUpDialog.TextIdOf(phrase)), phrase);
            }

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
            dialog.ShowSmallDialog("small_dialog_tripleSetInfo");
            game.StepSeconds(1.5);
            Assert.False(dialog.IsSmallShown);
            game.Engine.Quit();
        }

        using var again = Loaded(Boot());
        var after = again.Find<PopUpDialog>()!;
        after.ShowSmallDialog("small_dialog_tripleSetInfo");
        again.StepSeconds(1.5);
        Assert.False(after.IsSmallShown);

        // A girl's phrase grows in, stays and is gone at its life time.
        after.ShowGirlPhrase("girlsText_afterKiss", 3f);
        again.StepSeconds(1);
        Assert.True(after.IsBigShown);
        Assert.Equal(again.Context.Texts.Get("girlstext_afterkiss"), after.bigText!.Value);
        again.StepSeconds(2.2);
        Assert.False(after.IsBigShown);
    }
}

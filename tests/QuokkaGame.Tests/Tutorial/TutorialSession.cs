using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content.Hosting;
using QuokkaGame.Core;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Dating;
using QuokkaGame.Tutorial;
using QuokkaGame.UI;
using VelaEngine.UI;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Tutorial;

/// <summary>
/// A first start with its tutorial on the built content: the content host, the boot, and the whole first session
/// played through the real input path, shared by the play-through and the language checks.
/// </summary>
public sealed class TutorialSession : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-tut-" + Guid.NewGuid().ToString("N"));
    private readonly string dataDir;
    private readonly StaticContentHost host;

    public TutorialSession()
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

    public string DataDir => dataDir;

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
    public GameHarness Boot(Func<GameOptions, GameOptions>? more = null) => new(dataDir, o => (more ?? (x => x))(o with
    {
        ContentBaseUrl = host.BaseUrl,
        FirstStartTutorial = true,
        MainSceneBindings = s => s.AddSingleton<IChests>(new ChestsNotAvailable()),
    }));

    // Real seconds, for the downloads on other threads; generous, as a full test run shares the machine.
    public static void StepUntil(GameHarness game, Func<bool> done, double realSeconds = 120)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "condition not met in time");
            game.Step();
            Thread.Sleep(1);
        }
    }

    public static GameHarness Loaded(GameHarness game)
    {
        StepUntil(game, () => game.IsGameLoaded);
        StepUntil(game, () => game.Find<RoomManager>()!.ShownRoomId >= 0);
        game.StepSeconds(2.5);
        return game;
    }

    public static PreferenceStore Prefs(GameHarness game) => game.Context.Preferences;

    public static string[] ShownButtons(GameHarness game)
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

    public static (float Top, float Bottom) ScreenSpan(GameHarness game, VelaEngine.Core.Node node)
    {
        var rect = node.LocalRect;
        return (game.Engine.Events.LocalToScreen(node, new System.Numerics.Vector2(rect.Center.X, rect.Y)).Y,
            game.Engine.Events.LocalToScreen(node, new System.Numerics.Vector2(rect.Center.X, rect.Bottom)).Y);
    }

    public static (float Left, float Right) ScreenLeftRight(GameHarness game, VelaEngine.Core.Node node)
    {
        var rect = node.LocalRect;
        return (game.Engine.Events.LocalToScreen(node, new System.Numerics.Vector2(rect.X, rect.Center.Y)).X,
            game.Engine.Events.LocalToScreen(node, new System.Numerics.Vector2(rect.Right, rect.Center.Y)).X);
    }

    public static void AssertStep(GameHarness game, string step, int swipeLevel, params string[] buttons)
    {
        var tutorial = game.Find<QuokkaGame.Tutorial.Tutorial>()!;
        Assert.Equal(step, tutorial.currentStepString);
        Assert.Equal(swipeLevel, game.Context.Preferences.GetInt(PreferenceKeys.CanSwipe));
        Assert.Equal(buttons, ShownButtons(game));
    }

    public static void CollectQuestRewardIfShown(GameHarness game)
    {
        var questReward = game.Find<QuokkaGame.Retention.QuestCompletedBig>();
        if (questReward?.Node.ActiveInHierarchy == true)
        {
            game.StepSeconds(0.6);
            game.Tap(questReward.Node.FindDeep("CollectButton")!);
        }
    }

    // A prize waits for a touch on its catcher, a quest reward for its collect button, before the spin button is free.
    public static void TakeRewards(GameHarness game, VelaEngine.Core.Node spin)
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

    /// <summary>
    /// The first session from the welcome to the statistics question after the tutorial's end, checking at each step
    /// its swipe level, its buttons and where its hand and bubble are.
    /// </summary>
    public static void PlayFirstSession(GameHarness game)
    {
        var tutorial = game.Find<QuokkaGame.Tutorial.Tutorial>()!;
        var dialog = game.Find<PopUpDialog>()!;
        var slots = game.Find<QuokkaGame.Slots.SlotsController>()!;
        var levelUp = game.Find<LvlUpEffects>()!;
        var window = game.Find<DatingProgressWindowHandler>()!;
        var main = game.Find<MainUiCanvasHandler>()!;

        AssertStep(game, "first_welcome", 0, "menu");
        Assert.True(dialog.IsBigShown);
        // The words' box, into which every translation shrinks, stays clear of the menu button beside it.
        var menu = game.Find<MainUIButtons>()!.ButtonMenu!;
        var words = game.Engine.FindNodes("TapToContinue")[0].Find("Label")!;
        Assert.True(ScreenLeftRight(game, words).Right < Math.Min(ScreenLeftRight(game, menu).Left, ScreenLeftRight(game, menu.Find("CaptionBacking")!).Left),
            "the tap-to-continue words run under the menu button");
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
}

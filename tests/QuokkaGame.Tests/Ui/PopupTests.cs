/*
 * Checks the timing and texts of small overlay windows: an info message, a rewards summary, a
 * waiting ring and a tap-to-continue prompt. Each test builds its own UiWorld, wires a handler to
 * hand-made nodes through a private helper or inline, and then moves time on with world.Run. Since
 * game time passes only in those calls, a test can stop just before and just after a deadline.
 * Results are read from the window manager, the labels, the fade alpha and the captured log.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

public sealed class PopupTests
{
    /// <summary>
    /// Without a Localizer argument no string table is loaded, so the default message the tests
    /// expect is the same text the label is created with here.
    /// </summary>
    private static InfoMessageWindowHandler Info(UiWorld world, Localizer? texts = null)
    {
        var info = world.AddWindow<InfoMessageWindowHandler>("InfoMessage");
        info.MessageText = Ui.Text(info.Node, "MessageText", "No video right now.", 40, new Vector2(500, 200));
        info.Construct(world.Windows, texts ?? new Localizer());
        return info;
    }

    /// <summary>
    /// Both amount labels are called "Amount", so the handler is given direct references to them
    /// and to their rows instead of relying on names.
    /// </summary>
    private static RewardsInfoWindowHandler Rewards(UiWorld world)
    {
        var rewards = world.AddWindow<RewardsInfoWindowHandler>("RewardsInfo");
        rewards.MoneyRow = Ui.Node(rewards.Node, "MoneyRow", new Vector2(400, 100));
        rewards.MoneyLabel = Ui.Text(rewards.MoneyRow, "Amount", string.Empty, 40, new Vector2(300, 80));
        rewards.EnergyRow = Ui.Node(rewards.Node, "EnergyRow", new Vector2(400, 100));
        rewards.EnergyLabel = Ui.Text(rewards.EnergyRow, "Amount", string.Empty, 40, new Vector2(300, 80));
        rewards.Construct(world.Windows, new Localizer());
        return rewards;
    }

    [Theory]
    [InlineData("", "No video right now.")]
    [InlineData(null, "No video right now.")]
    [InlineData("Your room is ready!", "Your room is ready!")]
    public void A_message_shows_its_text_or_the_default_and_closes_itself_after_three_seconds(string? message, string shown)
    {
        using var world = new UiWorld();
        var info = Info(world);

        info.ShowMessage(message);

        Assert.Equal(shown, info.MessageText!.Value);
        Assert.True(world.Windows.IsWindowOpen(info));
        // 2.9 s and then 0.2 s more put the checks at 2.9 and 3.1 s, on either side of the
        // three-second limit.
        world.Run(2.9);
        Assert.True(world.Windows.IsWindowOpen(info));
        world.Run(0.2);
        Assert.False(world.Windows.IsWindowOpen(info));
        Assert.Empty(world.Windows.Faders);
    }

    [Fact]
    public void The_no_video_message_is_in_the_language_of_the_moment_it_shows()
    {
        using var world = new UiWorld();
        var texts = new Localizer();
        foreach (var (language, text) in new[] { (Language.EN, "No video right now."), (Language.DE, "Gerade kein Video.") })
        {
            var table = new StringTable(language);
            table.Set(InfoMessageWindowHandler.NoAdsId, text);
            texts.AddTable(table);
        }

        var info = Info(world, texts);
        // The language changes after Construct has run, so a text looked up once at construction
        // would still be English and fail here.
        texts.SetLanguage(Language.DE);
        info.ShowDefaultNoAdsMessage();
        Assert.Equal("Gerade kein Video.", info.MessageText!.Value);
        // 3.5 s outlasts the three-second display. The next call must find the window closed,
        // because a message sent to an open window is refused.
        world.Run(3.5);

        info.ShowMessage(null);
        Assert.Equal("Gerade kein Video.", info.MessageText.Value);
    }

    [Fact]
    public void A_second_message_within_three_seconds_is_refused_and_the_first_closes_on_its_own_timer()
    {
        using var world = new UiWorld();
        var info = Info(world);
        using var log = Log.Capture();

        info.ShowMessage("first");
        world.Run(2);
        info.ShowMessage("second");

        Assert.True(log.Contains(LogLevel.Warning, "Window InfoMessageWindowHandler is already opened but try to open second time;"));
        Assert.Equal("first", info.MessageText!.Value);
        // 2 + 1.1 = 3.1 s since the first message. Had the refused one restarted the timer, the
        // window would stay open until 5 s.
        world.Run(1.1);
        Assert.False(world.Windows.IsWindowOpen(info));

        // Opened again at once: the refused second message left no timer behind to cut this one short.
        info.ShowMessage("third");
        // This opening begins at 3.1 s. A timer left by the refused message at 2 s would fire at 5
        // s, only 1.9 s into it, so waiting 2.5 s would reveal one.
        world.Run(2.5);
        Assert.True(world.Windows.IsWindowOpen(info));
        info.CloseWindow();
        info.CloseWindow(); // closing a closed message is silent
        Assert.False(log.Contains(LogLevel.Error, "InfoMessageWindowHandler"));
    }

    /// <summary>
    /// The row flags decide which texts are compared: the empty string given for a hidden row is
    /// never checked. A negative amount counts as not zero and keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, true, "", "3")]
    [InlineData(250, 0, true, false, "250", "")]
    [InlineData(1500, 10, true, true, "1,500", "10")] // the top bar's grouping
    [InlineData(-20, 0, true, false, "-20", "")]
    public void The_rewards_summary_shows_rows_only_for_amounts_that_are_not_zero(int money, int energy, bool moneyRow, bool energyRow, string moneyText, string energyText)
    {
        using var world = new UiWorld();
        var rewards = Rewards(world);

        rewards.OpenWindow(money, energy);

        Assert.Equal(moneyRow, rewards.MoneyRow!.ActiveSelf);
        Assert.Equal(energyRow, rewards.EnergyRow!.ActiveSelf);
        if (moneyRow)
        {
            Assert.Equal(moneyText, rewards.MoneyLabel!.Value);
        }

        if (energyRow)
        {
            Assert.Equal(energyText, rewards.EnergyLabel!.Value);
        }

        // The summary stays for two seconds, a second less than the info message: open at 1.9 s,
        // closed at 2.1 s.
        world.Run(1.9);
        Assert.True(world.Windows.IsWindowOpen(rewards));
        world.Run(0.2);
        Assert.False(world.Windows.IsWindowOpen(rewards));
    }

    [Fact]
    public void Closing_the_rewards_summary_by_hand_cancels_its_automatic_close()
    {
        using var world = new UiWorld();
        var rewards = Rewards(world);
        using var log = Log.Capture();

        rewards.OpenWindow(0, 3);
        world.Run(1);
        rewards.CloseWindow();
        rewards.OpenWindow(100, 0);
        // The first opening's timer would fire at 2 s, which is 1 s into the second opening. At
        // 1.5 s the window must therefore still be open, and 0.6 s later, at 2.1 s, its own timer
        // has closed it.
        world.Run(1.5); // past the first opening's two seconds

        Assert.True(world.Windows.IsWindowOpen(rewards));
        world.Run(0.6);
        Assert.False(world.Windows.IsWindowOpen(rewards));

        // Unlike the info message, which stays silent, this window logs an error when it is closed
        // while not open.
        rewards.CloseWindow();
        Assert.True(log.Contains(LogLevel.Error, "Trying to close RewardsInfoWindowHandler window, but it is not opened."));
    }

    /// <summary>
    /// The spinner is put straight on the canvas rather than added through AddWindow. It begins
    /// inactive and fully transparent, so StartSpinner has to both activate the node and raise the
    /// alpha.
    /// </summary>
    private static SpinnerPopupHandler Spinner(UiWorld world)
    {
        var node = Ui.Node(world.Canvas.Node, "Spinner", new Vector2(200, 200));
        var group = node.AddComponent<FadeGroup>();
        var ring = node.AddComponent<Image>();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        var spinner = node.AddComponent<SpinnerPopupHandler>();
        spinner.MainCanvasGroup = group;
        spinner.Ring = ring;
        group.Alpha = 0f;
        node.SetActive(false);
        return spinner;
    }

    [Fact]
    public void The_waiting_ring_fades_in_fills_and_empties_and_a_stop_right_after_the_start_hides_it_by_1_4_s()
    {
        using var world = new UiWorld();
        var spinner = Spinner(world);

        spinner.StartSpinner();
        world.Run(0.15);
        Assert.Equal(1f, spinner.MainCanvasGroup!.Alpha, 3);
        var clockwise = spinner.Ring!.FillClockwise;
        world.Run(1.5); // 0.6 a second: full after about 1.67 s, then back
        // 0.15 + 1.5 = 1.65 s at 0.6 a second gives about 0.99, just short of full. The next half
        // second crosses the turning point, where the fill direction flips.
        Assert.InRange(spinner.Ring.FillAmount, 0.9f, 1f);
        world.Run(0.5);
        Assert.NotEqual(clockwise, spinner.Ring.FillClockwise);
        Assert.False(spinner.direction);

        spinner.StopSpinner();
        world.Run(0.3);
        // A stop doesn't hide the ring at once: after 0.3 s it is still active and partly faded,
        // and only by 0.3 + 1.15 = 1.45 s must the node be inactive.
        Assert.True(spinner.Node.ActiveSelf);
        Assert.InRange(spinner.MainCanvasGroup.Alpha, 0.2f, 0.9f);
        world.Run(1.15);
        Assert.False(spinner.Node.ActiveSelf);
    }

    [Fact]
    public void Starting_again_soon_after_a_stop_is_not_hidden_by_the_earlier_stop()
    {
        using var world = new UiWorld();
        var spinner = Spinner(world);
        spinner.StartSpinner();
        world.Run(0.2);
        spinner.StopSpinner();
        world.Run(0.5);

        spinner.StartSpinner();
        // The earlier stop would have hidden the node by about 1.4 s, some 0.9 s into this second
        // start. Running 2.5 s goes well past that moment.
        world.Run(2.5);

        Assert.True(spinner.Node.ActiveSelf);
        Assert.Equal(1f, spinner.MainCanvasGroup!.Alpha, 3);
    }

    [Fact]
    public void Tap_to_continue_fades_in_over_a_second_and_only_then_takes_the_tap()
    {
        using var world = new UiWorld();
        var node = Ui.Node(world.Canvas.Node, "Tap", Canvas.DesignSize);
        var window = node.AddComponent<TapToContinueWindow>();
        window.Group = node.AddComponent<FadeGroup>();
        window.TapButton = Ui.Button(node, "TapButton", Canvas.DesignSize, Color.Clear);
        window.Hide();

        // Show gives a routine that the engine has to run, so the fade advances with world.Run.
        // The checks fall at 0.5 s, about half faded, and at 1.05 s, just past the full second.
        world.Engine.Routines.Start(window.Show(), null);
        world.Run(0.5);
        Assert.InRange(window.Group.Alpha, 0.4f, 0.6f);
        Assert.False(window.TapButton.Interactable);
        world.Run(0.55);

        Assert.Equal(1f, window.Group.Alpha);
        Assert.True(window.TapButton.Interactable);

        window.Hide();
        Assert.Equal(0f, window.Group.Alpha);
        Assert.False(window.TapButton.Interactable);
    }
}

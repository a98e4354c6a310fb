using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.Platform;
using QuokkaGame.UI;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Platform;

/// <summary>The rate-us window and the feedback form played through taps and typing in the main scene.</summary>
public sealed class RateUsWindowTests : IDisposable
{
    private readonly RecordingTransport mail = new();
    private readonly GameHarness game;

    public RateUsWindowTests()
    {
        game = new GameHarness(configure: o => o with
        {
            MailTransport = mail,
            MainSceneBindings = s => s.AddSingleton<IChests>(new ChestsNotAvailable()),
        }).BootToLoaded();
        game.Balance.EnergyRewardForReview = 4;
        game.StepSeconds(2.5);
    }

    public void Dispose() => game.Dispose();

    private Node Node(string name) => game.Engine.LoadedScenes.Select(s => s.Root.FindDeep(name)).First(n => n is not null)!;

    private WindowsManager Windows => game.MainServices!.GetRequiredService<WindowsManager>();

    private void Type(string text)
    {
        game.Engine.Input().Type(text);
        game.StepSeconds(0.1);
    }

    [Fact]
    public void Three_stars_open_the_text_box_whose_words_are_mailed_and_the_reward_comes_three_seconds_later_once()
    {
        var window = game.Find<RateUsWindowHandler>()!;
        game.MainServices!.GetRequiredService<IRateUs>().OpenWindow();
        game.StepSeconds(0.6);
        Assert.True(Windows.IsWindowOpen(window));

        // Short with the stars alone; it grows to hold the text box and its button, with no empty band below.
        var panel = window.Node.Find("Panel")!;
        var withStars = panel.Size.Y;
        Assert.InRange(withStars, 500f, 800f);

        game.Tap(Node("Star3"));
        game.StepSeconds(0.2);
        Assert.True(Node("InputPanel").ActiveSelf);
        Assert.Equal(withStars + 30f + Node("InputPanel").Size.Y, panel.Size.Y, 1);
        Assert.Equal([RateUsWindowHandler.StarOn, RateUsWindowHandler.StarOn, RateUsWindowHandler.StarOn, RateUsWindowHandler.StarOff, RateUsWindowHandler.StarOff], window.starImages.Select(i => i.Color));
        Assert.EndsWith(" rated: 3 stars", mail.Sent.Single().Subject);

        // Typing straight away: the box took the keyboard; Backspace edits it and does not close the window.
        Type("More dates & cats!x");
        game.Platform.Input.PressKey(Key.Back);
        game.StepSeconds(0.1);
        Assert.True(Windows.IsWindowOpen(window));

        var energy = game.Player.Energy;
        game.Tap(Node("InputPanel").FindDeep("SendButton")!);
        game.StepSeconds(0.6);
        Assert.False(Windows.IsWindowOpen(window));
        Assert.True(game.Player.RateUsCompleted);
        Assert.Equal(("reviewd:***", "More dates & cats!"), (mail.Sent[^1].Subject[^11..], mail.Sent[^1].Body));
        Assert.Equal(energy, game.Player.Energy);

        game.StepSeconds(3);
        Assert.Equal(energy + 4, game.Player.Energy);
        game.StepSeconds(4);
        Assert.Equal(energy + 4, game.Player.Energy);
        Assert.Equal(2, mail.Sent.Count);
    }

    [Fact]
    public void Closing_without_stars_ends_the_offer_and_pays_nothing()
    {
        var window = game.Find<RateUsWindowHandler>()!;
        window.OpenWindow();
        game.StepSeconds(0.6);
        var energy = game.Player.Energy;
        game.Platform.Input.PressKey(Key.Escape);
        game.StepSeconds(4);
        Assert.False(Windows.IsWindowOpen(window));
        Assert.True(game.Player.RateUsCompleted);
        Assert.Equal(energy, game.Player.Energy);
        Assert.Empty(mail.Sent);
    }

    [Fact]
    public void The_feedback_form_opens_from_the_settings_and_mails_what_was_typed_and_an_empty_message_is_not_sent()
    {
        game.Find<SettingsWindowHandler>()!.OpenWindow();
        game.StepSeconds(0.6);
        game.Tap(Node("FeedbackButton"));
        game.StepSeconds(0.6);
        var form = game.Find<FeedBackWindow>()!;
        Assert.True(Windows.IsWindowOpen(form));

        game.Tap(Node("FeedbackWindow").FindDeep("SendButton")!);
        game.StepSeconds(0.3);
        Assert.Empty(mail.Sent);

        Type("The wheel froze once.");
        game.Tap(Node("FeedbackWindow").FindDeep("SendButton")!);
        game.StepSeconds(0.6);
        Assert.False(Windows.IsWindowOpen(form));
        var sent = Assert.Single(mail.Sent);
        Assert.Equal((EmailUtility.ProductName + "_" + BuildConstants.ApplicationVersion, "The wheel froze once."), (sent.Subject, sent.Body));
    }

    private sealed class RecordingTransport : IMailTransport
    {
        public List<MailDraft> Sent { get; } = [];

        public bool SendsDirectly => true;

        public void Send(MailDraft draft, string tag) => Sent.Add(draft);
    }
}

/*
 * Tests LocalizedText, the component that keeps a UI text in step with the Localizer's current
 * language. The constructor fills English and German tables with the same ids, and Label creates a
 * text on the fixture's canvas with a component bound to one id. The tests then switch language,
 * hide, destroy or rebind labels, and read the Text's Value directly afterwards.
 */
using System.Numerics;
using VelaEngine.Localization;
using VelaEngine.Tests.UI;
using VelaEngine.UI;

namespace VelaEngine.Tests.Localization;

public sealed class LocalizedTextTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the canvas and the tables changed by one test
    /// do not reach another.
    /// </summary>
    private readonly UiFixture ui = new();
    private readonly Localizer texts = new();

    public LocalizedTextTests()
    {
        texts.AddTable(Table(Language.EN, ("title", "Settings"), ("timer", "Next energy in {TIMER}")));
        texts.AddTable(Table(Language.DE, ("title", "Einstellungen"), ("timer", "Nächste Energie in {TIMER}")));
    }

    [Fact]
    public void A_bound_label_follows_the_language_and_keeps_its_parameters()
    {
        var (title, _) = Label("Title", "title");
        var (timer, timerLabel) = Label("Timer", "timer");
        timerLabel.SetParameter("TIMER", "04:59");

        Assert.Equal("Settings", title.Value);
        Assert.Equal("Next energy in 04:59", timer.Value);

        // Only the language changes here. The label has to remember TIMER and put it into the
        // German template itself.
        texts.SetLanguage(Language.DE);
        Assert.Equal("Einstellungen", title.Value);
        Assert.Equal("Nächste Energie in 04:59", timer.Value);

        timerLabel.SetParameter("TIMER", "04:58");
        Assert.Equal("Nächste Energie in 04:58", timer.Value);
    }

    [Fact]
    public void A_label_hidden_during_a_change_catches_up_when_shown_and_a_destroyed_one_is_left_alone()
    {
        var (hidden, _) = Label("Hidden", "title");
        var (gone, _) = Label("Gone", "title");
        hidden.Node.SetActive(false);
        gone.Node.Destroy();
        // Destroy takes effect at the end of a frame, so this step is needed before the language
        // changes.
        ui.Frame();

        texts.SetLanguage(Language.DE);
        Assert.Equal("Settings", hidden.Value);
        Assert.Equal("Settings", gone.Value);

        // Activation alone refreshes the text; no frame is stepped before the check.
        hidden.Node.SetActive(true);
        Assert.Equal("Einstellungen", hidden.Value);
    }

    [Fact]
    public void An_amount_follows_the_language_s_digit_groups_and_a_bound_text_can_take_the_label_back()
    {
        texts.GetTable(Language.DE)!.Set(Localizer.GroupSeparatorId, ".");
        var (money, label) = Label("Money", "title");
        // Replaces the bound "title" text with an amount, which from then on is formatted again at
        // each language change.
        label.ShowAmount(texts, 40000);
        Assert.Equal("40,000", money.Value);

        texts.SetLanguage(Language.DE);
        Assert.Equal("40.000", money.Value);
        label.ShowAmount(texts, 1234567);
        Assert.Equal("1.234.567", money.Value);

        // Binding again must drop the amount, or the switch to English would show "1,234,567" in
        // place of "Settings".
        label.Bind(texts, "title");
        texts.SetLanguage(Language.EN);
        Assert.Equal("Settings", money.Value);
    }

    private (Text Text, LocalizedText Label) Label(string name, string id)
    {
        var text = VelaEngine.UI.Ui.Text(ui.Canvas.Node, name, string.Empty, 40f, new Vector2(400f, 60f));
        var label = text.Node.AddComponent<LocalizedText>();
        label.Bind(texts, id);
        return (text, label);
    }

    private static StringTable Table(Language language, params (string Id, string Text)[] entries)
    {
        var table = new StringTable(language);
        foreach (var (id, value) in entries)
        {
            table.Set(id, value);
        }

        return table;
    }
}

/*
 * Builds the rate-us window and the feedback form, and adds the button that opens the form to the
 * settings window. Both windows take their text box from TextBox, so they share its look and
 * length limit. The builders store the controls in the handlers' fields, which the handlers work
 * with later. AddFeedbackEntry looks windows up by name, so it has to run after the settings and
 * feedback windows are in the tree.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>The rate-us window and the feedback form.</summary>
public static partial class PlatformLayout
{
    /// <summary>
    /// The limit for both text boxes; it is far below EmailUtility.MailtoBodyLimit, so a typed
    /// feedback message goes into a mail link uncut.
    /// </summary>
    public const int FeedbackMaxLength = 500;

    /// <summary>
    /// Children are added to the column in the order they appear: caption, stars, reward, then the
    /// text panel.
    /// </summary>
    private static Node BuildRateUs(Node root, UiArt art, Localizer texts)
    {
        var (handler, panel) = WindowChrome.Framed<RateUsWindowHandler>(root, art, texts, "RateUsWindow", new Vector2(900f, 1300f), "rate_us.title", Look);
        var node = handler.Node;

        // One column: the panel is as tall as what shows, short with the stars alone and growing when the text box opens.
        var layout = WindowChrome.Column(panel.Node, "Column", 800f, 110f, 30f);
        var column = layout.Node;
        WindowChrome.Caption(column, art, texts, "Caption", "rate_us.caption", 46f, 28f, new Vector2(780f, 170f));

        var stars = Ui.Node(column, "Stars", new Vector2(800f, 160f));
        for (var i = 0; i < 5; i++)
        {
            // A copy for each star, since the click lambda would otherwise see the loop variable's
            // final value; it also turns the index 0 to 4 into a rating of 1 to 5.
            var count = i + 1;
            // Centres the five stars on the middle one: the offsets run -312, -156, 0, 156, 312,
            // which leaves 16 between stars 140 wide.
            var star = UiKit.Icon(stars, art, "Star" + count, "star", new Vector2(140f), RateUsWindowHandler.StarOff, position: new Vector2((i - 2) * 156f, 0f));
            star.RaycastTarget = true;
            star.Node.AddComponent<Button>().OnClick += () => handler.StarsClicked(count);
            // Added from left to right, so index 0 holds the first star.
            handler.starImages.Add(star);
        }

        var reward = Ui.Image(column, "Reward", new Vector2(420f, 110f), GamePalette.Blush.WithAlpha(0.8f), cornerRadius: 55f);
        reward.RaycastTarget = false;
        UiKit.Icon(reward.Node, art, "Battery", "battery", new Vector2(80f), GamePalette.Mint, Ui.Left, new Vector2(40f, 0f));
        var amount = UiKit.Title(reward.Node, art, "Amount", string.Empty, 56f, new Vector2(260f, 90f), GamePalette.Plum, Ui.Left, new Vector2(140f, 0f)).Bind(texts, "rate_us.reward");
        amount.Alignment = TextAlign.Left;
        amount.BestFit = true;
        amount.MinFontSize = 30f;
        // The amount is left unset here; the handler gets the localized text to fill it in and the
        // whole row as a separate node.
        handler.EnergyAmountText = amount.Node.GetComponent<LocalizedText>();
        handler.RewardRow = reward.Node;

        // The height covers what is placed by hand inside: the prompt ends at 100, the box runs
        // from 110 to 410 and the button from 440 to 570. Moving one of them means checking the
        // others and this 590.
        var input = Ui.Node(column, "InputPanel", new Vector2(800f, 590f));
        WindowChrome.Caption(input, art, texts, "Prompt", "rate_us.prompt", 40f, 26f, new Vector2(780f, 100f), Ui.Top);
        handler.Input = TextBox(input, art, texts, "rate_us.placeholder", new Vector2(780f, 300f), new Vector2(0f, 110f));
        handler.DefaultControl = UiKit.Button(input, art, "SendButton", new Vector2(400f, 130f), ButtonStyle.Green, string.Empty, 54f, handler.SendMessage, Ui.Top, new Vector2(0f, 440f)).BindLabel(texts, "feedback.send");
        handler.InputPanel = input;
        // Hidden once its contents are built, so the window starts with the stars alone.
        input.SetActive(false);

        WindowChrome.FitToColumn(node, panel.Node, layout, 110f, 60f);
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return node;
    }

    /// <summary>
    /// Unlike the rate-us window this one has a fixed height, so its parts are placed by hand: the
    /// box ends at 730 and the button, held 60 above the bottom, starts at 810.
    /// </summary>
    private static Node BuildFeedback(Node root, UiArt art, Localizer texts)
    {
        var (handler, panel) = WindowChrome.Framed<FeedBackWindow>(root, art, texts, "FeedbackWindow", new Vector2(900f, 1000f), "feedback.title", Look);
        var node = handler.Node;
        WindowChrome.Caption(panel.Node, art, texts, "Caption", "feedback.caption", 44f, 28f, new Vector2(780f, 160f), Ui.Top, new Vector2(0f, 110f));
        handler.Input = TextBox(panel.Node, art, texts, "feedback.placeholder", new Vector2(780f, 440f), new Vector2(0f, 290f));
        // Send ignores a text that is blank after trimming, so the button can stay enabled with an
        // empty box.
        handler.DefaultControl = UiKit.Button(panel.Node, art, "SendButton", new Vector2(400f, 130f), ButtonStyle.Green, string.Empty, 54f, handler.Send, Ui.Bottom, new Vector2(0f, -60f)).BindLabel(texts, "feedback.send");
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return node;
    }

    /// <summary>
    /// Makes the styled text box with a translated hint; the caller gets the input to read the text
    /// from.
    /// </summary>
    private static TextInput TextBox(Node parent, UiArt art, Localizer texts, string placeholderId, Vector2 size, Vector2 position)
    {
        var input = Ui.TextInput(parent, "TextBox", size, Color.White.WithAlpha(0.92f), GamePalette.Plum, 40f, string.Empty, FeedbackMaxLength, Ui.Top, position);
        var box = input.Node.GetComponent<Image>()!;
        box.OutlineWidth = 5f;
        box.OutlineColor = GamePalette.Orchid.WithAlpha(0.6f);
        var hint = input.Placeholder!.GetComponent<Text>()!;
        hint.Font = art.Body;
        // The typed text uses the hint's font, so the two look alike when one replaces the other.
        input.Label!.Font = hint.Font;
        hint.Node.AddComponent<LocalizedText>().Bind(texts, placeholderId);
        return input;
    }

    private static void AddFeedbackEntry(Node windows, UiArt art, Localizer texts)
    {
        var settings = windows.Find("SettingsWindow");
        var column = settings?.FindDeep("Column");
        var form = windows.Find("FeedbackWindow")?.GetComponent<FeedBackWindow>();
        // If the settings window, its column or the form is absent, no button is added and the
        // form keeps its place in the tree.
        if (settings is null || column is null || form is null)
        {
            return;
        }

        // Opened over the settings window, so it sits just above it.
        form.Node.SetParent(windows, settings.SiblingIndex + 1);
        var button = UiKit.Button(column, art, "FeedbackButton", new Vector2(560f, 120f), ButtonStyle.Blue, string.Empty, 48f, form.OpenWindow).BindLabel(texts, "settings.feedback");
        var after = column.Find("AnalyticsRow");
        // Puts the button right below the analytics row; without that row it stays where it was
        // created in the column.
        if (after is not null)
        {
            button.Node.SetParent(column, after.SiblingIndex + 1);
        }

        // The column has just gained a button 120 high, so the settings panel has to be fitted to
        // its contents again.
        settings.GetComponent<PanelFit>()?.Fit();
    }
}

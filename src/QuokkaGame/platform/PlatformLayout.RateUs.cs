using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>The rate-us window and the feedback form.</summary>
public static partial class PlatformLayout
{
    public const int FeedbackMaxLength = 500;

    private static Node BuildRateUs(Node root, UiArt art, Localizer texts)
    {
        var node = WindowNode(root, "RateUsWindow", new Vector2(900f, 1300f));
        var handler = node.AddComponent<RateUsWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(900f, 1300f));
        Ribbon(panel.Node, art, texts, "rate_us.title", 640f);

        // One column: the panel is as tall as what shows, short with the stars alone and growing when the text box opens.
        var column = Ui.Node(panel.Node, "Column", new Vector2(800f, 0f), Ui.Top, new Vector2(0f, 110f));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ResizeToContent = true;
        layout.ChildAlignment = TextAlign.Top;
        var caption = UiKit.Body(column, art, "Caption", string.Empty, 46f, new Vector2(780f, 170f), GamePalette.Plum).Bind(texts, "rate_us.caption");
        caption.BestFit = true;
        caption.MinFontSize = 28f;

        var stars = Ui.Node(column, "Stars", new Vector2(800f, 160f));
        for (var i = 0; i < 5; i++)
        {
            var count = i + 1;
            var star = UiKit.Icon(stars, art, "Star" + count, "star", new Vector2(140f), RateUsWindowHandler.StarOff, position: new Vector2((i - 2) * 156f, 0f));
            star.RaycastTarget = true;
            star.Node.AddComponent<Button>().OnClick += () => handler.StarsClicked(count);
            handler.starImages.Add(star);
        }

        var reward = Ui.Image(column, "Reward", new Vector2(420f, 110f), GamePalette.Blush.WithAlpha(0.8f), cornerRadius: 55f);
        reward.RaycastTarget = false;
        UiKit.Icon(reward.Node, art, "Battery", "battery", new Vector2(80f), GamePalette.Mint, Ui.Left, new Vector2(40f, 0f));
        var amount = UiKit.Title(reward.Node, art, "Amount", string.Empty, 56f, new Vector2(260f, 90f), GamePalette.Plum, Ui.Left, new Vector2(140f, 0f)).Bind(texts, "rate_us.reward");
        amount.Alignment = TextAlign.Left;
        amount.BestFit = true;
        amount.MinFontSize = 30f;
        handler.EnergyAmountText = amount.Node.GetComponent<LocalizedText>();
        handler.RewardRow = reward.Node;

        var input = Ui.Node(column, "InputPanel", new Vector2(800f, 590f));
        var prompt = UiKit.Body(input, art, "Prompt", string.Empty, 40f, new Vector2(780f, 100f), GamePalette.Plum, Ui.Top).Bind(texts, "rate_us.prompt");
        prompt.BestFit = true;
        prompt.MinFontSize = 26f;
        handler.Input = TextBox(input, art, texts, "rate_us.placeholder", new Vector2(780f, 300f), new Vector2(0f, 110f));
        handler.DefaultControl = UiKit.Button(input, art, "SendButton", new Vector2(400f, 130f), ButtonStyle.Green, string.Empty, 54f, handler.SendMessage, Ui.Top, new Vector2(0f, 440f)).BindLabel(texts, "feedback.send");
        handler.InputPanel = input;
        input.SetActive(false);

        var fit = node.AddComponent<PanelFit>();
        fit.Column = layout;
        fit.Top = 110f;
        fit.Bottom = 60f;
        fit.Panels.Add(panel.Node);
        if (node.Find("PanelShadow") is { } shadow)
        {
            fit.Panels.Add(shadow);
        }

        fit.Fit();
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return node;
    }

    private static Node BuildFeedback(Node root, UiArt art, Localizer texts)
    {
        var node = WindowNode(root, "FeedbackWindow", new Vector2(900f, 1000f));
        var handler = node.AddComponent<FeedBackWindow>();
        var panel = UiKit.Panel(node, art, "Panel", new Vector2(900f, 1000f));
        Ribbon(panel.Node, art, texts, "feedback.title", 640f);
        var caption = UiKit.Body(panel.Node, art, "Caption", string.Empty, 44f, new Vector2(780f, 160f), GamePalette.Plum, Ui.Top, new Vector2(0f, 110f)).Bind(texts, "feedback.caption");
        caption.BestFit = true;
        caption.MinFontSize = 28f;
        handler.Input = TextBox(panel.Node, art, texts, "feedback.placeholder", new Vector2(780f, 440f), new Vector2(0f, 290f));
        handler.DefaultControl = UiKit.Button(panel.Node, art, "SendButton", new Vector2(400f, 130f), ButtonStyle.Green, string.Empty, 54f, handler.Send, Ui.Bottom, new Vector2(0f, -60f)).BindLabel(texts, "feedback.send");
        WindowChrome.CloseButton(panel.Node, art, handler.CloseWindow);
        return node;
    }

    private static TextInput TextBox(Node parent, UiArt art, Localizer texts, string placeholderId, Vector2 size, Vector2 position)
    {
        var input = Ui.TextInput(parent, "TextBox", size, Color.White.WithAlpha(0.92f), GamePalette.Plum, 40f, string.Empty, FeedbackMaxLength, Ui.Top, position);
        var box = input.Node.GetComponent<Image>()!;
        box.OutlineWidth = 5f;
        box.OutlineColor = GamePalette.Orchid.WithAlpha(0.6f);
        var hint = input.Placeholder!.GetComponent<Text>()!;
        hint.Font = art.Body;
        input.Label!.Font = hint.Font;
        hint.Node.AddComponent<LocalizedText>().Bind(texts, placeholderId);
        return input;
    }

    private static void AddFeedbackEntry(Node windows, UiArt art, Localizer texts)
    {
        var settings = windows.Find("SettingsWindow");
        var column = settings?.FindDeep("Column");
        var form = windows.Find("FeedbackWindow")?.GetComponent<FeedBackWindow>();
        if (settings is null || column is null || form is null)
        {
            return;
        }

        // Opened over the settings window, so it sits just above it.
        form.Node.SetParent(windows, settings.SiblingIndex + 1);
        var button = UiKit.Button(column, art, "FeedbackButton", new Vector2(560f, 120f), ButtonStyle.Blue, string.Empty, 48f, form.OpenWindow).BindLabel(texts, "settings.feedback");
        var after = column.Find("AnalyticsRow");
        if (after is not null)
        {
            button.Node.SetParent(column, after.SiblingIndex + 1);
        }

        settings.GetComponent<PanelFit>()?.Fit();
    }
}

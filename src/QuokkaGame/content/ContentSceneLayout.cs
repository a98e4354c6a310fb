using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Content;

/// <summary>Creates the content scene's visuals on a design canvas and hands them to the loader and the update window.</summary>
public static class ContentSceneLayout
{
    private static readonly Color Backdrop = Color.FromHex("#F6B7C8");
    private static readonly Color Panel = Color.FromHex("#FFF4F7");
    private static readonly Color Accent = Color.FromHex("#E0567E");
    private static readonly Color Ink = Color.FromHex("#4A2A36");

    public static void Build(Node root, NewSceneLoader loader, UpdateWindow updateWindow)
    {
        var canvasNode = root.CreateChild("Canvas");
        canvasNode.Size = Canvas.DesignSize;
        canvasNode.AddComponent<Canvas>();

        var background = canvasNode.CreateChild("LoadingBackground");
        background.Size = Canvas.DesignSize;
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.Color = Backdrop;
        backgroundImage.RaycastTarget = false;
        loader.loadingBg = background;
        loader.BackgroundImage = backgroundImage;

        var title = AddText(canvasNode, "Title", "Quokka Hearts", 110, new Vector2(0, -420), new Vector2(1000, 160), Color.White);
        title.ShadowColor = Ink.WithAlpha(0.35f);

        var spinner = canvasNode.CreateChild("LoadingCircle");
        spinner.Size = new Vector2(140, 140);
        spinner.Position = new Vector2(0, 420);
        var ring = spinner.AddComponent<Image>();
        ring.Color = Color.White;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.75f;
        ring.RaycastTarget = false;
        spinner.AddComponent<ContentSpinner>();
        loader.loadingCircle = spinner;

        var progress = canvasNode.CreateChild("LoaderProgressBar");
        progress.Size = new Vector2(760, 36);
        progress.Position = new Vector2(0, 620);
        var bar = progress.AddComponent<Image>();
        bar.Color = Color.White.WithAlpha(0.8f);
        bar.CornerRadius = 18;
        progress.SetActive(false);
        loader.loaderProgressBar = progress;

        var error = AddPanel(canvasNode, "ErrorPanel");
        var errorText = AddText(error, "ErrorText", string.Empty, 54, new Vector2(0, -90), new Vector2(780, 300), Ink);
        errorText.WordWrap = true;
        var retry = AddButton(error, "RetryButton", "Retry", new Vector2(0, 170));
        retry.OnClick += loader.Retry;
        loader.ErrorChanged += message => errorText.Value = message;
        error.SetActive(false);
        loader.errorPanel = error;

        var update = updateWindow.Node;
        update.SetParent(canvasNode);
        var panel = AddPanel(update, "Panel");
        var updateText = AddText(panel, "UpdateText", string.Empty, 50, new Vector2(0, -90), new Vector2(780, 300), Ink);
        updateText.WordWrap = true;
        updateWindow.TextChanged += text => updateText.Value = text;
        var download = AddButton(panel, "DownloadButton", "Update", new Vector2(0, 170));
        download.OnClick += updateWindow.DownloadButtonClick;
        update.SetActive(false);
        loader.updateWindow = updateWindow;
    }

    private static Node AddPanel(Node parent, string name)
    {
        var panel = parent.CreateChild(name);
        panel.Size = new Vector2(900, 640);
        var image = panel.AddComponent<Image>();
        image.Color = Panel;
        image.CornerRadius = 48;
        image.OutlineWidth = 6;
        image.OutlineColor = Accent;
        return panel;
    }

    private static Text AddText(Node parent, string name, string value, float size, Vector2 position, Vector2 box, Color color)
    {
        var node = parent.CreateChild(name);
        node.Size = box;
        node.Position = position;
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    private static Button AddButton(Node parent, string name, string label, Vector2 position)
    {
        var node = parent.CreateChild(name);
        node.Size = new Vector2(420, 130);
        node.Position = position;
        var image = node.AddComponent<Image>();
        image.Color = Accent;
        image.CornerRadius = 65;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        AddText(node, "Label", label, 60, Vector2.Zero, node.Size, Color.White);
        return button;
    }
}

/*
 * Builds the whole node tree of the start-up screen in one pass and connects it to the loader and
 * the update window. Build creates the canvas, backdrop, title, spinner, progress bar and two
 * panels, leaning on the private helpers for the repeated pieces. Nothing is kept here: the nodes
 * go into the loader's fields, and later messages reach the labels through event handlers.
 * ContentScene calls Build before the loader's Init, so those fields are filled by then. The
 * progress bar and both panels start hidden.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Content;

/// <summary>
/// Creates the content scene's visuals on a design canvas, in the loading screen's style (plum backdrop, glows, heart,
/// title), and hands them to the loader and the update window: a bead spinner, the host-down panel with Retry and the
/// update window.
/// </summary>
public static class ContentSceneLayout
{
    /// <summary>
    /// Sets both the spacing and the growth of the beads. It must be at least 2, since the growth
    /// step divides by one less than this.
    /// </summary>
    public const int SpinnerBeads = 12;

    public static void Build(Node root, NewSceneLoader loader, UpdateWindow updateWindow, ContentSceneLook? look = null)
    {
        look ??= new ContentSceneLook();
        var canvasNode = root.CreateChild("Canvas");
        canvasNode.Size = Canvas.DesignSize;
        canvasNode.AddComponent<Canvas>();

        var background = Ui.Image(canvasNode, "LoadingBackground", Canvas.DesignSize, look.Backdrop);
        background.RaycastTarget = false;
        loader.loadingBg = background.Node;
        loader.BackgroundImage = background;
        // A corner radius of half the side turns the square into a circle: 450 for 900 here, 550
        // for 1100 below. Positive y points down, so this glow sits towards the upper left.
        Ui.Image(background.Node, "GlowTop", new Vector2(900, 900), look.GlowTop.WithAlpha(0.55f), cornerRadius: 450, position: new Vector2(-260, -620)).RaycastTarget = false;
        Ui.Image(background.Node, "GlowBottom", new Vector2(1100, 1100), look.GlowBottom.WithAlpha(0.18f), cornerRadius: 550, position: new Vector2(320, 700)).RaycastTarget = false;
        // A supplied sprite is drawn in white, which leaves its own colours untinted, with square
        // corners. Without one, a radius of 130 on a 260 square makes an accent-coloured disc.
        var heart = Ui.Image(background.Node, "Heart", new Vector2(260, 260), look.Heart is null ? look.Accent : Color.White, look.Heart, look.Heart is null ? 130 : 0, position: new Vector2(0, -330));
        heart.PreserveAspect = true;
        heart.RaycastTarget = false;

        var title = Ui.Text(canvasNode, "Title", look.Get("common.game_title", "Quokka Hearts"), 120, new Vector2(1000, 170), look.TitleColor, position: new Vector2(0, -110));
        title.Font = look.TitleFont;
        // Large text would break the name over two lines; it stays one line and shrinks instead.
        title.WordWrap = false;
        title.BestFit = true;
        title.MinFontSize = 72f;
        title.ShadowColor = look.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(5, 6);

        var spinner = BuildSpinner(canvasNode, look);
        loader.loadingCircle = spinner;

        var progress = canvasNode.CreateChild("LoaderProgressBar");
        progress.Size = new Vector2(800, 64);
        progress.Position = new Vector2(0, 520);
        var bar = progress.AddComponent<Image>();
        bar.Color = look.Ink.WithAlpha(0.6f);
        // Half the bar's height of 64, which gives fully rounded ends.
        bar.CornerRadius = 32;
        bar.OutlineWidth = 4;
        bar.OutlineColor = look.TitleColor.WithAlpha(0.5f);
        progress.SetActive(false);
        loader.loaderProgressBar = progress;

        var error = AddPanel(canvasNode, "ErrorPanel", look);
        PanelTitle(error, "ErrorTitle", look.Get("content.host_down_title", "No connection"), look);
        // Starts empty because the message arrives later through ErrorChanged. It wraps inside the
        // 760 by 240 box and may shrink from 46 to 30 to fit a long message.
        var errorText = AddText(error, "ErrorText", string.Empty, 46, new Vector2(0, -20), new Vector2(760, 240), look.PanelTitle, look.BodyFont);
        errorText.WordWrap = true;
        errorText.BestFit = true;
        errorText.MinFontSize = 30;
        var retry = AddButton(error, "RetryButton", look.Get("common.retry", "Retry"), new Vector2(0, 170), look);
        retry.OnClick += loader.Retry;
        // The handler writes straight to the label, so a message can be set while the panel is
        // still hidden.
        loader.ErrorChanged += message => errorText.Value = message;
        error.SetActive(false);
        loader.errorPanel = error;

        var update = updateWindow.Node;
        // The caller created this node beside the canvas, under the root. Moving it under the
        // canvas lets the panel be laid out on the design size, and as the last child it comes
        // after the error panel.
        update.SetParent(canvasNode);
        var panel = AddPanel(update, "Panel", look);
        PanelTitle(panel, "UpdateTitle", look.Get("update.title", "New version"), look);
        var updateText = AddText(panel, "UpdateText", string.Empty, 46, new Vector2(0, -20), new Vector2(760, 240), look.PanelTitle, look.BodyFont);
        updateText.WordWrap = true;
        updateText.BestFit = true;
        updateText.MinFontSize = 30;
        updateWindow.TextChanged += text => updateText.Value = text;
        var download = AddButton(panel, "DownloadButton", look.Get("update.button", "Update"), new Vector2(0, 170), look);
        download.OnClick += updateWindow.DownloadButtonClick;
        // The template's present value is passed as the fallback, so it stays unchanged when the
        // string tables have no entry for it.
        updateWindow.textTemplate = look.Get("update.message", updateWindow.textTemplate);
        // This hides the node that carries the UpdateWindow component itself, not just the panel
        // inside it; the handlers hooked above stay connected.
        update.SetActive(false);
        loader.updateWindow = updateWindow;
    }

    /// <summary>
    /// Twelve beads growing round a circle, turned by <see cref="ContentSpinner"/> (the art's ring when there is one),
    /// with "Loading…" under it; both show and hide together.
    /// </summary>
    private static Node BuildSpinner(Node canvasNode, ContentSceneLook look)
    {
        // The outer node holds ring and label and is what the loader receives. The ring sits 50
        // above its centre and the label 120 below.
        var spinner = Ui.Node(canvasNode, "LoadingCircle", new Vector2(400, 340), position: new Vector2(0, 440));
        var ring = Ui.Node(spinner, "Ring", new Vector2(220, 220), position: new Vector2(0, -50));
        if (look.SpinnerSprite is not null)
        {
            var image = ring.AddComponent<Image>();
            image.Sprite = look.SpinnerSprite;
            image.RaycastTarget = false;
        }
        else
        {
            for (var k = 0; k < SpinnerBeads; k++)
            {
                // Starts at the top and goes clockwise, as y points down: bead 0 is at -90
                // degrees, position (0, -82), and bead 3 at 0 degrees, position (82, 0).
                var a = (-MathF.PI / 2f) + (k * MathF.PI * 2f / SpinnerBeads);
                // Runs from 0 on the first bead to exactly 1 on the last, so radius grows from 14
                // to 30 and opacity from 0.3 to 1 while the colour shifts from title to accent.
                var t = k / (float)(SpinnerBeads - 1);
                var r = 14f + (16f * t);
                var bead = Ui.Image(ring, "Bead" + k, new Vector2(r * 2f), Color.Lerp(look.TitleColor, look.Accent, t).WithAlpha(0.3f + (0.7f * t)), cornerRadius: r, position: new Vector2(MathF.Cos(a), MathF.Sin(a)) * 82f);
                bead.RaycastTarget = false;
            }
        }

        // The turning component goes on the ring rather than on the outer node, so the label
        // beneath stays upright.
        ring.AddComponent<ContentSpinner>();
        var label = AddText(spinner, "LoadingText", look.Get("content.loading", "Loading…"), 48, new Vector2(0, 120), new Vector2(400, 70), look.TitleColor, look.TitleFont);
        label.BestFit = true;
        label.MinFontSize = 28;
        return spinner;
    }

    /// <summary>A window: its drop shadow and face under one node, so both show and hide together and its contents draw on top.</summary>
    private static Node AddPanel(Node parent, string name, ContentSceneLook look)
    {
        // Below the heart and the title, so the start-up screen keeps its face while it asks.
        var size = new Vector2(880, 560);
        // Centred at y 360 with a height of 560, the window spans 80 to 640, while the title's box
        // ends at -25.
        var window = Ui.Node(parent, name, size, position: new Vector2(0, 360));
        // Created before the face so that the face covers it, leaving a strip 14 units high
        // showing along the bottom.
        Ui.Image(window, "Shadow", size, look.Ink.WithAlpha(0.35f), cornerRadius: 56, position: new Vector2(0, 14)).RaycastTarget = false;
        var face = Ui.Image(window, "Face", size, look.PanelSprite is null ? look.Panel : Color.White, look.PanelSprite, look.PanelSprite is null ? 56 : 0);
        if (look.PanelSprite is not null)
        {
            // Slicing stretches the middle of the sprite and keeps its corners in shape at this
            // size; the drawn fallback gets its edge from an outline instead.
            face.Type = ImageType.Sliced;
        }
        else
        {
            face.OutlineWidth = 6;
            face.OutlineColor = look.Accent;
        }

        // Callers add their contents to this outer node, where they come after the shadow and the
        // face and so draw over both.
        return window;
    }

    /// <summary>
    /// The title is a child of the ribbon and moves with it. Its 540 by 96 box leaves 30 units free
    /// at each side and 12 above and below, and long titles shrink to 30 at the least.
    /// </summary>
    private static void PanelTitle(Node panel, string name, string value, ContentSceneLook look)
    {
        var ribbon = Ui.Image(panel, name + "Ribbon", new Vector2(600, 120), look.GlowTop, cornerRadius: 60, anchor: Ui.Top, position: new Vector2(0, -50));
        ribbon.OutlineWidth = 6;
        ribbon.OutlineColor = Color.White;
        ribbon.RaycastTarget = false;
        var text = AddText(ribbon.Node, name, value, 64, Vector2.Zero, new Vector2(540, 96), Color.White, look.TitleFont);
        text.BestFit = true;
        text.MinFontSize = 30;
        text.ShadowColor = look.Ink.WithAlpha(0.4f);
        text.ShadowOffset = new Vector2(0, 4);
    }

    /// <summary>
    /// Wrapping and shrinking are left to the caller, which sets them on the returned text where a
    /// translation or message may run long.
    /// </summary>
    private static Text AddText(Node parent, string name, string value, float size, Vector2 position, Vector2 box, Color color, VelaEngine.Backend.IFont? font)
    {
        var node = parent.CreateChild(name);
        node.Size = box;
        node.Position = position;
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Font = font;
        return text;
    }

    /// <summary>
    /// Returns the button without a click handler; the caller attaches one. The drawn fallback uses
    /// a radius of 65, half the height of 130, for a pill shape.
    /// </summary>
    private static Button AddButton(Node parent, string name, string label, Vector2 position, ContentSceneLook look)
    {
        var node = parent.CreateChild(name);
        node.Size = new Vector2(460, 130);
        node.Position = position;
        var image = node.AddComponent<Image>();
        if (look.ButtonSprite is not null)
        {
            image.Sprite = look.ButtonSprite;
            image.Type = ImageType.Sliced;
            image.Color = Color.White;
        }
        else
        {
            image.Color = look.Accent;
            image.CornerRadius = 65;
        }

        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        // Dark ink on the light button faces keeps the 4.5:1 contrast.
        var text = AddText(node, "Label", label, 58, new Vector2(0, -4), node.Size - new Vector2(40, 16), look.Ink, look.TitleFont);
        // The label has 420 by 114 units, the button's size less its margins, and shrinks from 58
        // to 28 at the least for longer translations.
        text.BestFit = true;
        text.MinFontSize = 28;
        return button;
    }
}

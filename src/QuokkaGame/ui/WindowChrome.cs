using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Pieces every window shares: its root, the title ribbon, the close button, captions, switch rows and a panel that grows with its column.</summary>
public static class WindowChrome
{
    public const float CloseSize = 110f;

    /// <summary>The art's close button at the panel's top-right corner; a drawn cross on a disc when the art lacks it.</summary>
    public static Button CloseButton(Node panel, UiArt art, Action onClick)
    {
        var root = Ui.Node(panel, "CloseButton", new Vector2(CloseSize), Ui.TopRight, new Vector2(-14f, 14f));
        root.Pivot = new Vector2(0.5f, 0.5f);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var sprite = art.Has("button_close") ? art.Get("button_close") : null;
        var face = Ui.Image(root, "Face", new Vector2(CloseSize), sprite is null ? GamePalette.Rose : Color.White, sprite, sprite is null ? CloseSize / 2f : 0f);
        face.RaycastTarget = false;
        if (sprite is null)
        {
            face.OutlineWidth = 5f;
            face.OutlineColor = Color.White;
            foreach (var angle in new[] { 45f, -45f })
            {
                var bar = Ui.Image(face.Node, "Bar", new Vector2(CloseSize * 0.5f, 13f), Color.White, cornerRadius: 6.5f);
                bar.Node.Rotation = angle;
                bar.RaycastTarget = false;
            }
        }

        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.ScaleAndTint;
        button.PressedScale = 0.92f;
        button.PressedTint = new Color(0.9f, 0.85f, 0.9f);
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A window's root under its canvas, inactive until the window manager opens it.</summary>
    public static Node Window(Node root, string name, Vector2 size)
    {
        var node = Ui.Node(root, name, size);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// A titled window: its inactive root carrying the handler, a panel of the window's size and the title ribbon over
    /// the panel's top edge. What the window shows goes on the panel; its close button last.
    /// </summary>
    public static (T Handler, Image Panel) Framed<T>(Node root, UiArt art, Localizer texts, string name, Vector2 size, string titleId, RibbonLook ribbon)
        where T : Component, new()
    {
        var node = Window(root, name, size);
        var handler = node.AddComponent<T>();
        var panel = UiKit.Panel(node, art, "Panel", size);
        Ribbon(panel.Node, art, texts, titleId, ribbon);
        return (handler, panel);
    }

    /// <summary>
    /// The title ribbon over a panel's top edge: white-outlined, not a tap target, its shadowed title bound to a text id
    /// (a title shrinks to fit, as every title does).
    /// </summary>
    public static Text Ribbon(Node panel, UiArt art, Localizer texts, string id, RibbonLook look)
    {
        var ribbon = Ui.Image(panel, "Ribbon", new Vector2(look.Width, 130f), GamePalette.Orchid, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, look.Top));
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = Color.White;
        ribbon.RaycastTarget = false;
        var title = UiKit.Title(ribbon.Node, art, "Title", string.Empty, look.FontSize, new Vector2(look.Width - look.TitleInset, look.TitleHeight), Color.White).Bind(texts, id);
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.4f);
        title.ShadowOffset = new Vector2(0f, 4f);
        return title;
    }

    /// <summary>The wider ribbon of the collecting windows, a little lower on the panel's edge.</summary>
    public static Node TitleRibbon(Node panel, UiArt art, Localizer texts, string id, float width = 700f, float top = -40f) =>
        Ribbon(panel, art, texts, id, new RibbonLook(width, 72f, 40f, 110f, top)).Node.Parent!;

    /// <summary>A body text bound to a text id that shrinks down to <paramref name="minFontSize"/> where a language runs long.</summary>
    public static Text Caption(Node parent, UiArt art, Localizer texts, string name, string id, float fontSize, float minFontSize, Vector2 size, Vector2? anchor = null, Vector2 position = default)
    {
        var text = UiKit.Body(parent, art, name, string.Empty, fontSize, size, GamePalette.Plum, anchor, position).Bind(texts, id);
        text.BestFit = true;
        text.MinFontSize = minFontSize;
        return text;
    }

    /// <summary>Keeps the window's panel, and its shadow, as tall as the column plus the bands above and below it.</summary>
    public static PanelFit FitToColumn(Node window, Node panel, LayoutGroup column, float top, float bottom)
    {
        var fit = window.AddComponent<PanelFit>();
        fit.Column = column;
        fit.Top = top;
        fit.Bottom = bottom;
        fit.Panels.Add(panel);
        if (window.Find("PanelShadow") is { } shadow)
        {
            fit.Panels.Add(shadow);
        }

        fit.Fit();
        return fit;
    }

    /// <summary>A column that stacks its children from the top with <paramref name="spacing"/> and grows with them.</summary>
    public static VerticalLayoutGroup Column(Node parent, string name, float width, float top, float spacing)
    {
        var column = Ui.Node(parent, name, new Vector2(width, 0f), Ui.Top, new Vector2(0f, top));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ResizeToContent = true;
        layout.ChildAlignment = TextAlign.Top;
        return layout;
    }

    /// <summary>A settings-style row: an icon, a label bound to a text id and an on/off switch at the right.</summary>
    public static Toggle SwitchRow(Node column, UiArt art, Localizer texts, string name, string labelId, string icon, Color iconColor, bool on)
    {
        var row = Ui.Image(column, name, new Vector2(740f, 130f), GamePalette.Blush.WithAlpha(0.7f), cornerRadius: 40f);
        row.RaycastTarget = false;
        UiKit.Icon(row.Node, art, "Icon", icon, new Vector2(80f), iconColor, Ui.Left, new Vector2(30f, 0f));
        var text = UiKit.Title(row.Node, art, "Label", string.Empty, 52f, new Vector2(380f, 90f), GamePalette.Plum, Ui.Left, new Vector2(130f, 0f)).Bind(texts, labelId);
        text.Alignment = TextAlign.Left;
        var toggle = Ui.Toggle(row.Node, "Toggle", new Vector2(190f, 90f), GamePalette.Orchid.WithAlpha(0.45f), Color.White, on, Ui.Right, new Vector2(-30f, 0f));
        toggle.Node.AddComponent<ToggleColors>().Bind(toggle, GamePalette.Mint, Color.FromHex("#C9B6CF"));
        return toggle;
    }
}

/// <summary>A title ribbon's measures: its width, the title's size and how much narrower than the ribbon it is, and how far above the panel the ribbon starts.</summary>
public readonly record struct RibbonLook(float Width, float FontSize = 68f, float TitleInset = 80f, float TitleHeight = 100f, float Top = -50f);

using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;

namespace VelaEngine.UI;

/// <summary>Short builders for screen layouts: nodes, images, texts and widgets in one call each.</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An overlay canvas at the top of a scene.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.Create(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // A canvas is useless without pointer events; make sure the system runs.
        _ = scene.Engine.Events;
        return canvas;
    }

    /// <summary>
    /// A canvas placed in the world under <paramref name="parent"/> (it glides with its area): design pixels are scaled
    /// into world units and flipped, since the world is y up and the UI y down.
    /// </summary>
    public static Canvas WorldCanvas(Node parent, string name, float worldUnitsPerDesignPixel, Vector2 position = default)
    {
        var node = new Node(name) { Scale = new Vector2(worldUnitsPerDesignPixel, -worldUnitsPerDesignPixel), Position = position };
        node.SetParent(parent);
        var canvas = node.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        _ = node.Scene?.Engine.Events;
        return canvas;
    }

    /// <summary>
    /// A child node of <paramref name="size"/> whose pivot is placed <paramref name="position"/> design pixels from the
    /// <paramref name="anchor"/> point of the parent's rectangle; the pivot defaults to the anchor (so Top sticks to the top edge).
    /// </summary>
    public static Node Node(Node parent, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default, Vector2? pivot = null)
    {
        var a = anchor ?? Center;
        var node = new Node(name) { Size = size, Anchor = a, Pivot = pivot ?? a, Position = position };
        node.SetParent(parent);
        return node;
    }

    /// <summary>Makes a node fill its parent's rectangle (minus an inset); it keeps that size until the parent is resized and this is called again.</summary>
    public static Node Stretch(Node node, float inset = 0f)
    {
        var parent = node.Parent;
        if (parent == null)
        {
            return node;
        }

        node.Anchor = Center;
        node.Pivot = Center;
        node.Position = Vector2.Zero;
        node.Size = Vector2.Max(Vector2.Zero, parent.Size - new Vector2(2f * inset));
        return node;
    }

    /// <summary>A full-size child of <paramref name="parent"/> (backdrops, dimmers, click catchers).</summary>
    public static Node Fill(Node parent, string name, float inset = 0f) => Stretch(Node(parent, name, Vector2.Zero), inset);

    public static Image Image(Node parent, string name, Vector2 size, Color color, Sprite? sprite = null, float cornerRadius = 0f, Vector2? anchor = null, Vector2 position = default)
    {
        var image = Node(parent, name, size, anchor, position).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Text(Node parent, string name, string value, float fontSize, Vector2 size, Color? color = null, TextAlign align = TextAlign.Center, Vector2? anchor = null, Vector2 position = default)
    {
        var text = Node(parent, name, size, anchor, position).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Value = value;
        text.Color = color ?? VelaEngine.Core.Color.White;
        text.Alignment = align;
        return text;
    }

    /// <summary>A rounded solid button with an optional centred label (found as child "Label").</summary>
    public static Button Button(Node parent, string name, Vector2 size, Color color, string? label = null, float fontSize = 48f, Action? onClick = null, float cornerRadius = 28f, Vector2? anchor = null, Vector2 position = default)
    {
        var image = Image(parent, name, size, color, null, cornerRadius, anchor, position);
        var button = image.Node.AddComponent<Button>();
        if (label != null)
        {
            var text = Text(image.Node, "Label", label, fontSize, size);
            text.BestFit = true;
            text.MinFontSize = MathF.Min(fontSize, 20f);
        }

        if (onClick != null)
        {
            button.OnClick += onClick;
        }

        return button;
    }

    /// <summary>A horizontal slider: a rounded track, a filled bar and a round handle.</summary>
    public static Slider Slider(Node parent, string name, Vector2 size, Color track, Color fill, Color handle, float min = 0f, float max = 1f, float value = 0f, Vector2? anchor = null, Vector2 position = default)
    {
        var trackImage = Image(parent, name, size, track, null, size.Y / 2f, anchor, position);
        var bar = Image(trackImage.Node, "Fill", size, fill, null, size.Y / 2f);
        bar.Type = ImageType.Filled;
        bar.RaycastTarget = false;
        var knobSize = new Vector2(size.Y * 1.6f);
        var knob = Image(trackImage.Node, "Handle", knobSize, handle, null, knobSize.X / 2f);
        var slider = trackImage.Node.AddComponent<Slider>();
        slider.Fill = bar;
        slider.Handle = knob.Node;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A pill switch whose knob slides right when on.</summary>
    public static Toggle Toggle(Node parent, string name, Vector2 size, Color background, Color knobColor, bool isOn = false, Vector2? anchor = null, Vector2 position = default)
    {
        var bg = Image(parent, name, size, background, null, size.Y / 2f, anchor, position);
        var knobSize = new Vector2(size.Y * 0.8f);
        var knob = Image(bg.Node, "Knob", knobSize, knobColor, null, knobSize.X / 2f);
        knob.RaycastTarget = false;
        var toggle = bg.Node.AddComponent<Toggle>();
        var travel = (size.X - size.Y) / 2f;
        toggle.KnobOffPosition = new Vector2(-travel, 0);
        toggle.KnobOnPosition = new Vector2(travel, 0);
        toggle.Knob = knob.Node;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A rounded text field: its label (child "Label") wraps from the top left, the placeholder (child "Placeholder") shows while it is empty.</summary>
    public static TextInput TextInput(Node parent, string name, Vector2 size, Color background, Color textColor, float fontSize, string placeholder = "", int maxLength = 200, Vector2? anchor = null, Vector2 position = default)
    {
        var bg = Image(parent, name, size, background, null, 24f, anchor, position);
        var inner = size - new Vector2(48f, 40f);
        var label = Text(bg.Node, "Label", string.Empty, fontSize, inner, textColor, TextAlign.TopLeft);
        label.WordWrap = true;
        label.RaycastTarget = false;
        var hint = Text(bg.Node, "Placeholder", placeholder, fontSize, inner, textColor * new Color(1f, 1f, 1f, 0.5f), TextAlign.TopLeft);
        hint.WordWrap = true;
        hint.RaycastTarget = false;
        var input = bg.Node.AddComponent<TextInput>();
        input.Transition = SelectionTransition.None;
        input.Label = label;
        input.Placeholder = hint.Node;
        input.MaxLength = maxLength;
        return input;
    }

    /// <summary>A clipped vertical list: the returned view's Content holds the rows, stacked by a vertical layout that grows with them.</summary>
    public static ScrollView ScrollView(Node parent, string name, Vector2 size, Color background, float spacing = 0f, Vector2? anchor = null, Vector2 position = default)
    {
        var viewport = Image(parent, name, size, background, null, 0f, anchor, position);
        viewport.Node.AddComponent<Mask>();
        var content = Node(viewport.Node, "Content", new Vector2(size.X, 0f), Top);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ResizeToContent = true;
        layout.ControlChildCrossSize = true;
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        return scroll;
    }
}

using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>The game's look in a few builders: sliced panels, pressable buttons with a shadow, title and body texts.</summary>
public static class UiKit
{
    public static readonly Color Shadow = GamePalette.Ink.WithAlpha(0.28f);

    /// <summary>The pill under a round button's caption.</summary>
    public static readonly Color CaptionBacking = GamePalette.Plum.WithAlpha(0.85f);

    /// <summary>The sprite name of a button colour and its fallback fill.</summary>
    public static (string Sprite, Color Fallback) Style(ButtonStyle style) => style switch
    {
        ButtonStyle.Green => ("button_green", GamePalette.Mint),
        ButtonStyle.Gold => ("button_gold", GamePalette.Gold),
        ButtonStyle.Blue => ("button_blue", Color.FromHex("#7DB7F0")),
        ButtonStyle.Grey => ("button_grey", Color.FromHex("#B9AEBF")),
        _ => ("button_pink", GamePalette.Rose),
    };

    /// <summary>
    /// The label colour on a button face: every face of the interface art is light, and white on them stays under a
    /// 4.5:1 contrast, so labels are dark ink.
    /// </summary>
    public static Color LabelColor(ButtonStyle style) => GamePalette.Ink;

    public static Image Panel(Node parent, UiArt art, string name, Vector2 size, Vector2? anchor = null, Vector2 position = default, bool dark = false)
    {
        var sprite = art.Get(dark ? "panel_dark" : "panel");
        var shadow = Ui.Image(parent, name + "Shadow", size, Shadow, null, 56f, anchor, position + new Vector2(0f, 14f));
        shadow.RaycastTarget = false;
        var image = Ui.Image(parent, name, size, sprite is null ? (dark ? GamePalette.Plum : GamePalette.Petal) : Color.White, sprite, sprite is null ? 56f : 0f, anchor, position);
        if (sprite is not null)
        {
            image.Type = ImageType.Sliced;
        }
        else
        {
            image.OutlineWidth = 6f;
            image.OutlineColor = GamePalette.Blush;
        }

        return image;
    }

    /// <summary>A pressable button: a drop shadow, the coloured face that sinks when held, and a label in the title font.</summary>
    public static Button Button(Node parent, UiArt art, string name, Vector2 size, ButtonStyle style, string? label, float fontSize, Action? onClick, Vector2? anchor = null, Vector2 position = default)
    {
        var root = Ui.Node(parent, name, size, anchor, position);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;

        var shadow = Ui.Image(root, "Shadow", size, Shadow, null, size.Y / 2f, position: new Vector2(0f, 10f));
        shadow.RaycastTarget = false;

        var (spriteName, fallback) = Style(style);
        var sprite = art.Get(spriteName);
        var face = Ui.Image(root, "Face", size, sprite is null ? fallback : Color.White, sprite, sprite is null ? size.Y / 2f : 0f);
        face.RaycastTarget = false;
        if (sprite is not null)
        {
            face.Type = ImageType.Sliced;
        }
        else
        {
            face.OutlineWidth = 4f;
            face.OutlineColor = Color.White.WithAlpha(0.5f);
        }

        if (label is not null)
        {
            var text = Ui.Text(face.Node, "Label", label, fontSize, size - new Vector2(24f, 8f), LabelColor(style));
            text.Font = art.Title;
            text.BestFit = true;
            text.MinFontSize = MathF.Min(fontSize, 22f);
            text.ShadowColor = Color.White.WithAlpha(0.35f);
            text.ShadowOffset = new Vector2(0f, 2f);
        }

        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.ScaleAndTint;
        button.PressedScale = 0.97f;
        button.PressedTint = new Color(0.9f, 0.85f, 0.9f);
        var sink = root.AddComponent<ButtonFace>();
        sink.Button = button;
        sink.Face = face.Node;
        if (onClick is not null)
        {
            button.OnClick += onClick;
        }

        return button;
    }

    /// <summary>A round icon button (side and bottom bars): a sprite icon on a coloured disc, with a small caption below.</summary>
    public static Button IconButton(Node parent, UiArt art, string name, float diameter, ButtonStyle style, string? icon, string caption, Action? onClick, Vector2? anchor = null, Vector2 position = default)
    {
        var button = Button(parent, art, name, new Vector2(diameter), style, null, 0f, onClick, anchor, position);
        var face = button.Node.Find("Face")!;
        if (icon is not null)
        {
            var sprite = art.Get(icon);
            var iconImage = Ui.Image(face, "Icon", new Vector2(diameter * 0.58f), Color.White, sprite, sprite is null ? diameter * 0.29f : 0f, position: new Vector2(0f, -6f));
            iconImage.RaycastTarget = false;
            iconImage.PreserveAspect = true;
        }

        // A plum backing under the caption: white alone drops under 4.5:1 over the light room and the slot's gold.
        var backing = Ui.Image(button.Node, "CaptionBacking", new Vector2(diameter + 60f, 44f), CaptionBacking, cornerRadius: 22f, anchor: Ui.Bottom, position: new Vector2(0f, 46f));
        backing.RaycastTarget = false;
        // One line that shrinks to its pill: a long caption ("Quebra-cabeças") must not wrap out of it.
        var text = Ui.Text(button.Node, "Caption", caption, 30f, new Vector2(diameter + 50f, 40f), Color.White, anchor: Ui.Bottom, position: new Vector2(0f, 44f));
        text.Font = art.Title;
        text.WordWrap = false;
        text.BestFit = true;
        text.MinFontSize = 12f;
        text.ShadowColor = GamePalette.Ink.WithAlpha(0.6f);
        text.ShadowOffset = new Vector2(0f, 3f);
        return button;
    }

    public static Text Title(Node parent, UiArt art, string name, string value, float fontSize, Vector2 size, Color color, Vector2? anchor = null, Vector2 position = default)
    {
        var text = Ui.Text(parent, name, value, fontSize, size, color, TextAlign.Center, anchor, position);
        text.Font = art.Title;
        text.BestFit = true;
        text.MinFontSize = MathF.Min(fontSize, 24f);
        return text;
    }

    public static Text Body(Node parent, UiArt art, string name, string value, float fontSize, Vector2 size, Color color, Vector2? anchor = null, Vector2 position = default, TextAlign align = TextAlign.Center)
    {
        var text = Ui.Text(parent, name, value, fontSize, size, color, align, anchor, position);
        text.Font = art.Body;
        text.WordWrap = true;
        return text;
    }

    public static Image Icon(Node parent, UiArt art, string name, string sprite, Vector2 size, Color fallback, Vector2? anchor = null, Vector2 position = default)
    {
        var s = art.Get(sprite);
        var image = Ui.Image(parent, name, size, s is null ? fallback : Color.White, s, s is null ? size.X / 2f : 0f, anchor, position);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A nine-sliced plate from the art, tinted; a rounded, outlined fill of that tint when the art lacks it.</summary>
    public static Image Plate(Node parent, UiArt art, string name, string sprite, Vector2 size, Color tint, Color outline, float cornerRadius, Vector2? anchor = null, Vector2 position = default)
    {
        var s = art.Get(sprite);
        var image = Ui.Image(parent, name, size, tint, s, s is null ? cornerRadius : 0f, anchor, position);
        if (s is null)
        {
            image.OutlineWidth = 5f;
            image.OutlineColor = outline;
        }
        else
        {
            image.Type = ImageType.Sliced;
        }

        image.RaycastTarget = false;
        return image;
    }
}

using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Pieces every window shares: the art's round close button and a panel that grows with what it shows.</summary>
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

    /// <summary>The title ribbon over a panel's top edge: white-outlined, its shadowed title bound to a text id and fitted.</summary>
    public static Node TitleRibbon(Node panel, UiArt art, Localizer texts, string id, float width = 700f, float top = -40f)
    {
        var ribbon = Ui.Image(panel, "Ribbon", new Vector2(width, 130f), GamePalette.Orchid, cornerRadius: 65f, anchor: Ui.Top, position: new Vector2(0f, top));
        ribbon.OutlineWidth = 6f;
        ribbon.OutlineColor = Color.White;
        ribbon.RaycastTarget = false;
        var title = UiKit.Title(ribbon.Node, art, "Title", string.Empty, 72f, new Vector2(width - 40f, 110f), Color.White);
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.4f);
        title.ShadowOffset = new Vector2(0f, 4f);
        title.BestFit = true;
        title.MinFontSize = 36f;
        title.Node.AddComponent<LocalizedText>().Bind(texts, id);
        return ribbon.Node;
    }
}

using System.Numerics;
using QuokkaGame.Content;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Skeletal;
using VelaEngine.UI;

namespace QuokkaGame.Desktop.Gallery;

/// <summary>The gallery's building blocks: animated girls, pictures, captions, and the labelled cell shown when content is missing.</summary>
public static class GalleryCells
{
    /// <summary>Name of the node that stands in for a girl or picture that could not be loaded.</summary>
    public const string MissingName = "Missing";

    /// <summary>
    /// A girl from her room's bundle in <paramref name="skin"/>, playing "idle" from <paramref name="phase"/> seconds in,
    /// so a wall of girls does not breathe in step. A missing bundle or skeleton gives a labelled empty cell.
    /// </summary>
    public static Node Figure(Node parent, GalleryStyle style, string name, Vector2 topLeft, Vector2 size, RoomBundle? bundle, string roomName, int girlId, int skin, bool flip, float phase)
    {
        var skeletonName = GalleryContent.Id3(girlId) + "_SkeletonData";
        if (bundle == null)
        {
            return Missing(parent, style, name, topLeft, size, "no bundle " + roomName);
        }

        var json = bundle.GetSkeleton(skeletonName);
        if (json == null)
        {
            Log.Error($"Gallery: {skeletonName} is not in the bundle {roomName}.");
            return Missing(parent, style, name, topLeft, size, "no " + skeletonName);
        }

        var data = bundle.GetSkeletonData(skeletonName);
        if (data == null)
        {
            return Missing(parent, style, name, topLeft, size, "bad " + skeletonName);
        }

        var node = Ui.Node(parent, name, size, Ui.TopLeft, topLeft);
        var view = node.AddComponent<SkeletonGraphic>();
        view.Initialize(data, bundle.GetSprite);
        view.SetSkinByNumber(skin);
        view.FlipX = flip;
        view.StartAnimation("idle");
        if (view.State != null)
        {
            view.State.Time = phase;
            view.Pose();
        }

        return node;
    }

    /// <summary>A picture fitted (aspect kept) into its cell, or a labelled empty cell when it is missing.</summary>
    public static Node Picture(Node parent, GalleryStyle style, string name, Vector2 topLeft, Vector2 size, Sprite? sprite, string label)
    {
        if (sprite == null)
        {
            return Missing(parent, style, name, topLeft, size, "no " + label);
        }

        var image = Ui.Image(parent, name, size, Color.White, sprite, anchor: Ui.TopLeft, position: topLeft);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image.Node;
    }

    public static Text Caption(Node parent, GalleryStyle style, string value, float fontSize, Vector2 topLeft, Vector2 size, Color color, bool title = false, TextAlign align = TextAlign.Center)
    {
        var text = Ui.Text(parent, "Caption", value, fontSize, size, color, align, Ui.TopLeft, topLeft);
        text.Font = title ? style.Title : style.Body;
        text.BestFit = true;
        text.MinFontSize = fontSize * 0.6f;
        return text;
    }

    public static Image Panel(Node parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius = 22f)
    {
        var image = Ui.Image(parent, name, size, color, cornerRadius: radius, anchor: Ui.TopLeft, position: topLeft);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An empty cell that says what is missing, so a broken pack shows where instead of crashing.</summary>
    public static Node Missing(Node parent, GalleryStyle style, string name, Vector2 topLeft, Vector2 size, string what)
    {
        var cell = Panel(parent, name, topLeft, size, GalleryStyle.Missing, 12f);
        cell.OutlineWidth = 3f;
        cell.OutlineColor = GalleryStyle.Accent;
        var holder = cell.Node;
        var label = Ui.Node(holder, MissingName, size, Ui.TopLeft, Vector2.Zero);
        var text = Ui.Text(label, "Label", "missing\n" + what, 22f, size - new Vector2(12f, 12f), GalleryStyle.Cream);
        text.Font = style.Body;
        text.WordWrap = true;
        text.BestFit = true;
        text.MinFontSize = 12f;
        return holder;
    }
}

using System.Collections;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Desktop.Gallery;

/// <summary>The gallery mode of the shell: a viewer of the built content pack's girls and pictures, read straight from disk.</summary>
public static class GalleryScene
{
    public const int BuildIndex = 0;

    /// <summary>Registers the gallery as build index 0 and loads it, opening at page <paramref name="page"/>.</summary>
    public static void Register(Engine engine, string? contentDir, int page, IFont? titleFont, IFont? bodyFont)
    {
        engine.Scenes.Register(BuildIndex, "Gallery", scene => Build(scene, contentDir, page, titleFont, bodyFont));
        engine.Scenes.LoadScene(BuildIndex);
    }

    /// <summary>Builds the gallery into <paramref name="scene"/>; a missing content folder is logged and shown, never thrown.</summary>
    public static GalleryView Create(Scene scene, string? contentDir, int page, IFont? titleFont, IFont? bodyFont)
    {
        var engine = scene.Engine;
        var device = engine.Platform.Graphics;
        engine.Renderer.ClearColor = GalleryStyle.Backdrop;
        var style = new GalleryStyle(titleFont ?? device.DefaultFont, bodyFont ?? device.DefaultFont);

        GalleryContent? content = null;
        if (contentDir != null && Directory.Exists(contentDir))
        {
            content = new GalleryContent(contentDir, device);
            Log.Info($"Gallery: showing the content in {contentDir}, {content.Rooms.Count} rooms");
        }
        else
        {
            Log.Error($"Gallery: the content folder {contentDir ?? "(none)"} does not exist; build it with the content builder.");
        }

        var canvas = Ui.Canvas(scene, "GalleryCanvas");
        var backdrop = Ui.Image(canvas.Node, "Backdrop", Canvas.DesignSize, GalleryStyle.Backdrop);
        backdrop.RaycastTarget = false;
        var view = Ui.Node(canvas.Node, "Gallery", Canvas.DesignSize).AddComponent<GalleryView>();
        view.Init(content, style, page);
        return view;
    }

    private static IEnumerator? Build(Scene scene, string? contentDir, int page, IFont? titleFont, IFont? bodyFont)
    {
        Create(scene, contentDir, page, titleFont, bodyFont);
        return null;
    }
}

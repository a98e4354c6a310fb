/*
 * Builds the loading screen's node tree in one pass and wires it to a LoadingScreenSplashHandler.
 * The handler knows no widgets: it switches the nodes assigned to its fields on and off, and
 * raises events that the lambdas at the end turn into bar fill, percentage text and screen alpha.
 * Build has to run before the handler's first SetProgress, because a change raised earlier reaches
 * no widget.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Core.Boot;

/// <summary>Creates the loading screen's widgets (backdrop, title, rounded progress bar with its percentage) and hands them to its handler.</summary>
public static class LoadingScreenLayout
{
    public const int SortOrder = 100;

    /// <summary>
    /// Call this once per handler: a second call would add another canvas and subscribe a second
    /// set of widgets to the same events. Without art the heart is drawn from plain shapes and no
    /// title font is set.
    /// </summary>
    public static void Build(Node root, LoadingScreenSplashHandler handler, UiArt? art = null)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var fade = root.AddComponent<FadeGroup>();

        var backdrop = Ui.Image(root, "Background", Canvas.DesignSize, GamePalette.Plum);
        backdrop.RaycastTarget = true; // nothing underneath is clickable while loading
        Ui.Image(backdrop.Node, "GlowTop", new Vector2(900, 900), GamePalette.Orchid.WithAlpha(0.55f), cornerRadius: 450, position: new Vector2(-260, -620));
        Ui.Image(backdrop.Node, "GlowBottom", new Vector2(1100, 1100), GamePalette.Rose.WithAlpha(0.18f), cornerRadius: 550, position: new Vector2(320, 700));
        var heartSprite = art?.Get("heart");
        if (heartSprite != null)
        {
            var heart = Ui.Image(backdrop.Node, "Heart", new Vector2(260, 260), Color.White, position: new Vector2(0, -330));
            heart.Sprite = heartSprite;
            heart.PreserveAspect = true;
        }
        else
        {
            // Each corner radius is half the side (110 of 220, 35 of 70), which makes both shapes
            // circles. The shine sits 45 units off the heart's centre on each axis.
            Ui.Image(backdrop.Node, "Heart", new Vector2(220, 220), GamePalette.Rose, cornerRadius: 110, position: new Vector2(0, -330));
            Ui.Image(backdrop.Node, "HeartShine", new Vector2(70, 70), GamePalette.Blush.WithAlpha(0.8f), cornerRadius: 35, position: new Vector2(-45, -375));
        }

        var title = Ui.Text(backdrop.Node, "Title", "Quokka Hearts", 120, new Vector2(1000, 170), GamePalette.Blush, position: new Vector2(0, -110));
        title.Font = art?.Title;
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(5, 6);

        var bar = Ui.Node(root, "ProgressBar", new Vector2(800, 170), position: new Vector2(0, 560));
        var track = Ui.Image(bar, "Track", new Vector2(800, 64), GamePalette.DeepPlum, cornerRadius: 32, position: new Vector2(0, -40));
        track.OutlineWidth = 4;
        track.OutlineColor = GamePalette.Blush.WithAlpha(0.5f);
        // The fill is 16 units smaller than the track both ways, leaving an 8 unit rim all round.
        // Its radius of 24 is half its height, matching the track's rounded ends.
        var fill = Ui.Image(track.Node, "Fill", new Vector2(784, 48), GamePalette.Rose, cornerRadius: 24);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = Ui.Text(bar, "Percent", LoadingScreenSplashHandler.FormatPercent(0f), 56, new Vector2(400, 80), Color.White, position: new Vector2(0, 50));
        percent.Font = art?.Title;

        var spinner = Ui.Image(root, "LoadingCircle", new Vector2(90, 90), GamePalette.Blush.WithAlpha(0.8f), cornerRadius: 45, position: new Vector2(0, 760));
        var log = Ui.Text(root, "LogText", string.Empty, 40, new Vector2(1000, 60), GamePalette.Blush, position: new Vector2(0, 840));

        // HideLoadingScreen switches off only the backdrop and the bar, so the heart, glows and
        // title must stay children of the backdrop to vanish with it.
        handler.imageBg = backdrop.Node;
        handler.progressBarParent = bar;
        handler.loadingCircle = spinner.Node;
        handler.logText = log.Node;
        // Spinner and log line hang from the root and start hidden; ShowLogs and HideLogs switch
        // them together.
        spinner.Node.SetActive(false);
        log.Node.SetActive(false);

        // A SetProgress of 0.456 arrives here as fill 0.456 and text "46%".
        handler.ProgressChanged += (value, text) =>
        {
            fill.FillAmount = value;
            percent.Value = text;
        };
        handler.AlphaChanged += alpha => fade.Alpha = alpha;
    }
}

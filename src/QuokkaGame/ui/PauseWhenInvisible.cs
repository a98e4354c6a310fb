/*
 * Switches a skeleton component on and off by testing whether its bounds overlap the rectangle the
 * camera shows. Start finds the skeleton and makes the first check, LateUpdate repeats it, and
 * Refresh writes to the skeleton only when the answer differs from the remembered one.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.Skeletal;

namespace QuokkaGame.UI;

/// <summary>Stops a girl's skeletal animation while the main camera cannot see her and starts it again when she comes into view.</summary>
public sealed class PauseWhenInvisible : Component
{
    /// <summary>
    /// Null until the first check, so that check never matches and Enabled is written whatever the
    /// answer is.
    /// </summary>
    private bool? wasVisible;

    /// <summary>The animation driven; the skeleton component on this node unless set.</summary>
    public SkeletonComponent? Skeleton;

    public Camera? MainCamera;

    public bool IsVisible => wasVisible == true;

    protected override void Start()
    {
        Skeleton ??= Node.GetComponent<SkeletonComponent>();
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Skeleton is null)
        {
            return;
        }

        var camera = MainCamera ?? Engine?.Renderer.MainCamera;
        // Without a camera she counts as visible, so the animation keeps running.
        var visible = camera is null || IsSeenBy(camera);
        if (visible == wasVisible)
        {
            return;
        }

        wasVisible = visible;
        Skeleton.Enabled = visible;
    }

    private bool IsSeenBy(Camera camera)
    {
        if (Engine?.Platform.Window is not { } window)
        {
            return true;
        }

        var bounds = Skeleton!.GetLocalBounds();
        var m = Node.WorldMatrix;
        var a = Vector2.Transform(new Vector2(bounds.X, bounds.Y), m);
        var b = Vector2.Transform(new Vector2(bounds.Right, bounds.Bottom), m);
        // A mirrored node swaps the corners, so they are sorted again before the comparison.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var centre = camera.Node.WorldPosition;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = camera.VisibleWidth(window.Width, window.Height) / 2f;
        // Touching edges count as visible.
        return max.X >= centre.X - halfWidth && min.X <= centre.X + halfWidth && max.Y >= centre.Y - halfHeight && min.Y <= centre.Y + halfHeight;
    }
}

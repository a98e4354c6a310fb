using System.Globalization;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Rendering;

/// <summary>Keeps the whole design width visible: windows narrower than 9:16 get a taller camera, wider ones keep the design height.</summary>
public sealed class CameraSizeAdjuster : Component
{
    public const float ReferenceRatio = 0.5625f;

    private int fittedWidth;
    private int fittedHeight;

    /// <summary>The camera adjusted; the one on this node unless set.</summary>
    public Camera? mainCamera;

    /// <summary>The orthographic size the camera was set up with.</summary>
    public float minimumCameraSize;

    /// <summary>The size for a window: max(minimum, 0.5625 / (width / height) × minimum).</summary>
    public static float FitSize(float minimum, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return minimum;
        }

        var ratio = (float)width / height;
        return MathF.Max(minimum, ReferenceRatio / ratio * minimum);
    }

    protected internal override void Awake()
    {
        mainCamera ??= Node.GetComponent<Camera>();
        if (mainCamera is not null)
        {
            minimumCameraSize = mainCamera.OrthographicSize;
        }
    }

    protected internal override void Start() => Refit();

    // The window can be resized at any time; re-fit on the first frame that sees a new size.
    protected internal override void LateUpdate()
    {
        if (Engine?.Platform.Window is { } window && (window.Width != fittedWidth || window.Height != fittedHeight))
        {
            Refit();
        }
    }

    /// <summary>Sets the camera's size for the current window.</summary>
    public void Refit()
    {
        if (mainCamera is null || Engine?.Platform.Window is not { } window)
        {
            return;
        }

        if (minimumCameraSize <= 0f)
        {
            minimumCameraSize = mainCamera.OrthographicSize;
        }

        fittedWidth = window.Width;
        fittedHeight = window.Height;
        var ratio = fittedHeight > 0 ? (float)fittedWidth / fittedHeight : 0f;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}/{1}, currentScreenRatio ({2}), _referenceRatio({3})", fittedWidth, fittedHeight, ratio, ReferenceRatio));
        mainCamera.OrthographicSize = FitSize(minimumCameraSize, fittedWidth, fittedHeight);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Camera size set to {0}. Minimum is {1}.", mainCamera.OrthographicSize, minimumCameraSize));
    }
}

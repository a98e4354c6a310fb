using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.Skeletal;

/// <summary>A skeleton drawn in a UI canvas: its width × height box fitted, centred, into the node's rectangle.</summary>
public sealed class SkeletonGraphic : SkeletonComponent
{
    protected override Matrix3x2 SkeletonToNode()
    {
        var data = Skeleton!.Data;
        var rect = Node.LocalRect;
        var w = data.Width > 0 ? data.Width : 1f;
        var h = data.Height > 0 ? data.Height : 1f;
        var s = MathF.Min(rect.Width / w, rect.Height / h);
        var centre = rect.Center;

        // The box spans y 0..height above the feet; the canvas runs y down, so flip y while scaling.
        return Matrix3x2.CreateTranslation(0f, -h / 2f) * Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(centre);
    }
}

using System.Numerics;

namespace VelaEngine.Skeletal;

/// <summary>A skeleton drawn in the world: skeleton pixels scaled into world units (y up in both).</summary>
public sealed class SkeletonAnimation : SkeletonComponent
{
    /// <summary>World units per skeleton pixel.</summary>
    public float PixelScale { get; set; } = 0.01f;

    protected override Matrix3x2 SkeletonToNode() => Matrix3x2.CreateScale(PixelScale);
}

using System.Numerics;
using VelaEngine.Backend;

namespace VelaEngine.Core;

/// <summary>A picture: a region of a texture with a pivot, a size in world units and optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(ITexture texture, string? name = null, RectF? region = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Name = name ?? texture.Name;
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public ITexture Texture { get; }

    /// <summary>Source rectangle in texture pixels (origin top-left).</summary>
    public RectF Region { get; }

    /// <summary>0..1 each way, 0,0 the top-left of the region.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in texture pixels: left, top, right, bottom.</summary>
    public Vector4 Border { get; init; }

    public float Width => Region.Width;

    public float Height => Region.Height;

    /// <summary>Region as normalised texture coordinates.</summary>
    public RectF Uv => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}

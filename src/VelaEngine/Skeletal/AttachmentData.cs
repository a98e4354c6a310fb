using System.Numerics;

namespace VelaEngine.Skeletal;

/// <summary>A rectangular image placed in its bone's space: centred at (X, Y), rotated, sized Width × Height.</summary>
public sealed class AttachmentData
{
    internal AttachmentData(int id, string name, string image, float x, float y, float rotation, float width, float height, float scaleX, float scaleY)
    {
        Id = id;
        Name = name;
        Image = image;
        X = x;
        Y = y;
        Rotation = rotation;
        Width = width;
        Height = height;
        ScaleX = scaleX;
        ScaleY = scaleY;

        // Corners are fixed in bone space, so they are worked out once instead of every frame.
        var m = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
        var hw = width * scaleX / 2f;
        var hh = height * scaleY / 2f;
        TopLeft = Vector2.Transform(new Vector2(-hw, hh), m);
        TopRight = Vector2.Transform(new Vector2(hw, hh), m);
        BottomRight = Vector2.Transform(new Vector2(hw, -hh), m);
        BottomLeft = Vector2.Transform(new Vector2(-hw, -hh), m);
    }

    /// <summary>Index of this attachment across the whole skeleton (all skins).</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>Sprite name in the bundle.</summary>
    public string Image { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float Width { get; }

    public float Height { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    /// <summary>Image corners in bone space (y up): top of the picture at +y.</summary>
    public Vector2 TopLeft { get; }

    public Vector2 TopRight { get; }

    public Vector2 BottomRight { get; }

    public Vector2 BottomLeft { get; }
}

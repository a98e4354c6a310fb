using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.Rendering;

/// <summary>Orthographic world camera: y up, <see cref="OrthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = Color.Black;

    /// <summary>World-to-window matrix for a window of the given size.</summary>
    public Matrix3x2 WorldToScreen(int width, int height)
    {
        var ppu = height / (2f * OrthographicSize);
        var c = Node.WorldPosition;
        return Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(width / 2f, height / 2f);
    }

    public Vector2 ScreenToWorld(Vector2 screen, int width, int height)
    {
        Matrix3x2.Invert(WorldToScreen(width, height), out var inv);
        return Vector2.Transform(screen, inv);
    }

    /// <summary>Visible world width for a window aspect.</summary>
    public float VisibleWidth(int width, int height) => 2f * OrthographicSize * width / Math.Max(1, height);
}

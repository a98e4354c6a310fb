/*
 * Gives Tweener<T> the arithmetic to derive a change from two values and to place a value along
 * it, through stateless shared instances for float, Vector2 and Color.
 */
using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.Tweens;

/// <summary>Arithmetic a tweener needs on its value type.</summary>
internal interface IValueOps<T>
{
    /// <summary>a + b × s, unclamped so back and elastic curves can overshoot.</summary>
    T AddScaled(T a, T b, float s);

    T Sub(T a, T b);
}

internal sealed class FloatOps : IValueOps<float>
{
    public static readonly FloatOps Instance = new();

    public float AddScaled(float a, float b, float s) => a + b * s;

    public float Sub(float a, float b) => a - b;
}

internal sealed class Vector2Ops : IValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();

    public Vector2 AddScaled(Vector2 a, Vector2 b, float s) => a + b * s;

    public Vector2 Sub(Vector2 a, Vector2 b) => a - b;
}

internal sealed class ColorOps : IValueOps<Color>
{
    public static readonly ColorOps Instance = new();

    public Color AddScaled(Color a, Color b, float s) => new(a.R + b.R * s, a.G + b.G * s, a.B + b.B * s, a.A + b.A * s);

    /// <summary>
    /// Differences keep their sign: going from alpha 1 to 0 gives -1, which AddScaled scales by 0.5
    /// to reach alpha 0.5.
    /// </summary>
    public Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
}

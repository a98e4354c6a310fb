/*
 * Animates its node's position, scale and rotation from a single looping clock. Each Update
 * subtracts the finished phases from the time to find the current one, and a phase sets only what
 * it changes, relying on the one before for the rest. All movement is relative to the position
 * captured in Start.
 */
using System.Numerics;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>
/// A looping sequence on its node: glide right with ease-out-back, punch the scale, spin back with ease-in-out-sine,
/// then rest. Stands in for the tween library until it lands.
/// </summary>
internal sealed class PulseSequence : Component
{
    private const float Glide = 0.9f;
    private const float Punch = 0.4f;
    private const float Spin = 1.1f;
    private const float Rest = 0.4f;
    private float t;
    private Vector2 origin;

    public float Distance { get; set; } = 360f;

    protected override void Start() => origin = Node.Position;

    protected override void Update()
    {
        // The remainder carries over into the next 2.8 second loop, so the period does not drift.
        t = (t + Time.DeltaTime) % (Glide + Punch + Spin + Rest);
        var p = t;
        if (p < Glide)
        {
            Node.Position = origin + new Vector2(Distance * OutBack(p / Glide), 0);
            Node.Scale = Vector2.One;
            Node.Rotation = 0;
            return;
        }

        p -= Glide;
        if (p < Punch)
        {
            var k = p / Punch;
            // Three swings that die out: at k = 1/12 wobble is about 0.23, giving a scale of 1.23
            // by 0.86.
            var wobble = 0.25f * MathF.Sin(k * MathF.PI * 6f) * (1f - k);
            Node.Scale = new Vector2(1f + wobble, 1f - wobble * 0.6f);
            return;
        }

        p -= Punch;
        if (p < Spin)
        {
            var k = InOutSine(p / Spin);
            Node.Scale = Vector2.One;
            Node.Position = origin + new Vector2(Distance * (1f - k), 0);
            Node.Rotation = -360f * k;
            return;
        }

        Node.Position = origin;
        Node.Rotation = 0;
    }

    private static float OutBack(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        // Runs from 0 to 1 but overshoots on the way: x = 0.5 gives about 1.09, or 392 of the
        // default 360.
        return 1f + c3 * MathF.Pow(x - 1f, 3) + c1 * MathF.Pow(x - 1f, 2);
    }

    private static float InOutSine(float x) => -(MathF.Cos(MathF.PI * x) - 1f) / 2f;
}

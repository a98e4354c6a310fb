using System.Numerics;
using VelaEngine.Core;

namespace QuokkaGame.Minigames;

/// <summary>Moves its node round a closed path of points at a steady speed (the completed picture's running spark).</summary>
public sealed class FollowThePath : Component
{
    public Vector2[] points = [];
    public float moveSpeed = 900f;
    public int current;

    protected override void Update()
    {
        if (points.Length == 0)
        {
            return;
        }

        var target = points[current];
        var step = moveSpeed * Time.DeltaTime;
        var to = target - Node.Position;
        if (to.Length() <= Math.Max(step, 0.015f))
        {
            Node.Position = target;
            current = (current + 1) % points.Length;
            return;
        }

        Node.Position += Vector2.Normalize(to) * step;
    }
}

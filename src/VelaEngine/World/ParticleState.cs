using System.Numerics;

namespace VelaEngine.World;

/// <summary>A snapshot of one live particle.</summary>
public readonly record struct ParticleState(Vector2 Position, Vector2 Velocity, float Age, float Lifetime, float Size, float Rotation);

using System.Numerics;

namespace VelaEngine.Tweens;

/// <summary>
/// Kicks a value away from where it starts and lets it spring back: <c>vibrato</c> oscillations over the
/// duration with a linearly decaying amplitude; <c>elasticity</c> (0..1) scales the swings back past the start.
/// Ends exactly on the start value.
/// </summary>
public sealed class PunchTweener : Tween
{
    private readonly Func<Vector2> getter;
    private readonly Action<Vector2> setter;
    private readonly Vector2 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector2 origin;

    internal PunchTweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        EaseType = Ease.Linear;
    }

    /// <summary>Offset from the start, as a fraction of the punch, at progress <paramref name="u"/>.</summary>
    internal static float Offset(float u, int vibrato, float elasticity)
    {
        if (u <= 0f || u >= 1f)
        {
            return 0f;
        }

        var wave = MathF.Sin(2f * MathF.PI * vibrato * u);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return wave * (1f - u);
    }

    private protected override void Startup() => origin = getter();

    private protected override void Render(int loopIndex, double from, double to, bool fire) =>
        setter(origin + punch * Offset(EasedProgress(loopIndex, to), vibrato, elasticity));
}

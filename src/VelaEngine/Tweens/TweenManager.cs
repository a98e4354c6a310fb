using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.Tweens;

/// <summary>
/// Creates tweens and advances every running one each frame, after routines resume. Tweens whose target
/// node is destroyed are killed with it; tweens on inactive nodes keep running.
/// </summary>
public sealed class TweenManager : IEngineSystem
{
    private readonly List<Tween> tweens = [];

    public TweenManager(Random? random = null) => Random = random ?? new Random(0);

    public FramePhase Phase => FramePhase.AfterRoutines;

    /// <summary>Ease given to new tweens that do not set one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Source of randomness for shakes that are not given their own seed.</summary>
    public Random Random { get; set; }

    /// <summary>Running top-level tweens (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (t.IsActive && t.Parent == null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new Tweener<float>(getter, setter, endValue, duration, FloatOps.Instance));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, endValue, duration, Vector2Ops.Instance));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new Tweener<Color>(getter, setter, endValue, duration, ColorOps.Instance));

    /// <summary>Tweens from <paramref name="fromValue"/> (applied at once) to the current value.</summary>
    public Tweener<float> From(Func<float> getter, Action<float> setter, float fromValue, float duration) =>
        To(getter, setter, fromValue, duration).From();

    public Tweener<Vector2> From(Func<Vector2> getter, Action<Vector2> setter, Vector2 fromValue, float duration) =>
        To(getter, setter, fromValue, duration).From();

    public Tweener<Color> From(Func<Color> getter, Action<Color> setter, Color fromValue, float duration) =>
        To(getter, setter, fromValue, duration).From();

    public Sequence Sequence() => Add(new VelaEngine.Tweens.Sequence());

    public PunchTweener Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTweener(getter, setter, punch, duration, vibrato, elasticity));

    public ShakeTweener Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        Add(new ShakeTweener(getter, setter, duration, strength, vibrato, randomness, fadeOut, random ?? Random));

    /// <summary>Kills the top-level tweens that target <paramref name="target"/>; returns how many.</summary>
    public int Kill(Node target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null && t.Target == target)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].Parent == null)
            {
                tweens[i].Kill(complete);
            }
        }
    }

    public void Tick(Engine engine)
    {
        var time = engine.Time;
        Advance(time.DeltaTime, time.UnscaledDeltaTime);
    }

    public void NodeDestroyed(Node node)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null)
            {
                continue;
            }

            if (t.Target == node)
            {
                t.Kill();
            }
            else if (t is Sequence sequence)
            {
                sequence.KillTargeting(node);
            }
        }
    }

    /// <summary>Advances every top-level tween by its delta; tweens made meanwhile start next frame.</summary>
    internal void Advance(float delta, float unscaledDelta)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null)
            {
                continue;
            }

            t.Advance(t.Unscaled ? unscaledDelta : delta);
            if (t.IsActive && t.IsComplete && t.AutoKill)
            {
                t.Kill();
            }
        }

        Compact();
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        if (tween is not VelaEngine.Tweens.Sequence)
        {
            tween.EaseType = tween is PunchTweener or ShakeTweener ? Ease.Linear : DefaultEase;
        }

        tweens.Add(tween);
        return tween;
    }

    private void Compact()
    {
        // Drop killed tweens and those a sequence took over, in place, so steady play allocates nothing.
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive && t.Parent == null)
            {
                tweens[write++] = t;
            }
        }

        tweens.RemoveRange(write, tweens.Count - write);
    }
}

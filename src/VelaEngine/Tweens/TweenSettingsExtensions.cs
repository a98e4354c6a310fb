using VelaEngine.Core;

namespace VelaEngine.Tweens;

/// <summary>Fluent settings for tweens; each returns the tween itself so calls chain.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.EaseType = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Uses a custom curve mapping progress 0..1 to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        tween.CustomEase = curve;
        return tween;
    }

    /// <summary>Waits this many seconds before the first loop (loops do not repeat it).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (!tween.StartedUp)
        {
            tween.Delay = Math.Max(0f, seconds);
        }

        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time, so it plays while the game is paused by time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime)
        where T : Tween
    {
        tween.Unscaled = unscaledTime;
        return tween;
    }

    /// <summary>Ties the tween's life to a node: destroying the node kills the tween.</summary>
    public static T SetTarget<T>(this T tween, Node target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the value at start.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        if (!tween.StartedUp)
        {
            tween.Relative = relative;
        }

        return tween;
    }

    /// <summary>With false the tween stays alive after completing so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Fires at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}

namespace VelaEngine.Tweens;

/// <summary>Tweens one value through a getter and a setter from where it is when the tween starts to an end value.</summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly IValueOps<T> ops;
    private readonly T endValue;
    private T start;
    private T change;
    private bool isFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, IValueOps<T> ops)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.ops = ops;
    }

    /// <summary>
    /// Turns this into a tween from the given end value back to the current one. The from value is applied
    /// at once so nothing shows the current value first.
    /// </summary>
    public Tweener<T> From()
    {
        if (!IsActive || StartedUp)
        {
            return this;
        }

        isFrom = true;
        var current = getter();
        start = Relative ? ops.AddScaled(current, endValue, 1f) : endValue;
        change = ops.Sub(current, start);
        setter(start);
        return this;
    }

    private protected override void Startup()
    {
        if (isFrom)
        {
            return;
        }

        start = getter();
        var end = Relative ? ops.AddScaled(start, endValue, 1f) : endValue;
        change = ops.Sub(end, start);
    }

    private protected override void Render(int loopIndex, double from, double to, bool fire)
    {
        var value = ops.AddScaled(start, change, EasedProgress(loopIndex, to));
        if (LoopType == LoopType.Incremental && loopIndex > 0)
        {
            value = ops.AddScaled(value, change, loopIndex);
        }

        setter(value);
    }
}

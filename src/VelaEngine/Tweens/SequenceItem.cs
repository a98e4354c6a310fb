namespace VelaEngine.Tweens;

/// <summary>A tween or a callback placed at a time inside a sequence.</summary>
internal sealed class SequenceItem(double start, Tween? tween, Action? callback)
{
    public double Start { get; set; } = start;

    public Tween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    /// <summary>The pass (loop) in which the callback last fired, so each pass fires it once.</summary>
    public int FiredPass { get; set; } = -1;

    public double End => Tween == null ? Start : Start + Tween.Span;
}

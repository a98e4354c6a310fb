using VelaEngine.Core;

namespace VelaEngine.Tweens;

/// <summary>Colour and fade tweens for components that have a tint; the tween targets the component's node.</summary>
public static class ColorTargetTweenExtensions
{
    public static Tweener<Color> DOColor<T>(this T target, Color to, float duration)
        where T : Component, IColorTarget =>
        NodeTweenExtensions.Colour(target.Node, () => target.Color, c => target.Color = c, to, duration);

    /// <summary>Tweens only the alpha, leaving the colour as it is at each step.</summary>
    public static Tweener<float> DOFade<T>(this T target, float alpha, float duration)
        where T : Component, IColorTarget =>
        NodeTweenExtensions.Float(target.Node, () => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration);
}

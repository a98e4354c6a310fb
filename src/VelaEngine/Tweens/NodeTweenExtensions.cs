/*
 * Builds tweens from a getter and a setter on a node and starts them by handing them to the
 * engine's tween manager. The public shortcuts choose the property, a typed helper such as Float
 * or Vector creates the tween, and Register sets its target and adds it to the manager. The colour
 * and fade extensions for components use the same helpers. For a node that is destroyed or outside
 * a running scene an error is logged and a disarmed tween is returned, so callers can chain calls
 * without a null check.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Tweens;

/// <summary>Tween shortcuts on nodes. Each tween targets the node, so it dies when the node is destroyed.</summary>
public static class NodeTweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector2> DOMove(this Node node, Vector2 to, float duration) =>
        Vector(node, () => node.WorldPosition, v => node.WorldPosition = v, to, duration);

    /// <summary>
    /// The setter reads the position afresh at each step and replaces only X, so a DOMoveY on the
    /// same node can run at the same time without either undoing the other.
    /// </summary>
    public static Tweener<float> DOMoveX(this Node node, float to, float duration) =>
        Float(node, () => node.WorldPosition.X, x => node.WorldPosition = node.WorldPosition with { X = x }, to, duration);

    public static Tweener<float> DOMoveY(this Node node, float to, float duration) =>
        Float(node, () => node.WorldPosition.Y, y => node.WorldPosition = node.WorldPosition with { Y = y }, to, duration);

    /// <summary>Moves the local position.</summary>
    public static Tweener<Vector2> DOLocalMove(this Node node, Vector2 to, float duration) =>
        Vector(node, () => node.Position, v => node.Position = v, to, duration);

    /// <summary>
    /// Works on the position relative to the parent, again replacing only X, where DOMoveX works on
    /// the world position.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Node node, float to, float duration) =>
        Float(node, () => node.Position.X, x => node.Position = node.Position with { X = x }, to, duration);

    public static Tweener<float> DOLocalMoveY(this Node node, float to, float duration) =>
        Float(node, () => node.Position.Y, y => node.Position = node.Position with { Y = y }, to, duration);

    /// <summary>
    /// Uses the one factor for both axes: 1.5 scales to (1.5, 1.5).
    /// </summary>
    public static Tweener<Vector2> DOScale(this Node node, float to, float duration) => node.DOScale(new Vector2(to), duration);

    public static Tweener<Vector2> DOScale(this Node node, Vector2 to, float duration) =>
        Vector(node, () => node.Scale, v => node.Scale = v, to, duration);

    /// <summary>
    /// Leaves the Y scale as it is at each step, so it can be combined with DOScaleY.
    /// </summary>
    public static Tweener<float> DOScaleX(this Node node, float to, float duration) =>
        Float(node, () => node.Scale.X, x => node.Scale = node.Scale with { X = x }, to, duration);

    public static Tweener<float> DOScaleY(this Node node, float to, float duration) =>
        Float(node, () => node.Scale.Y, y => node.Scale = node.Scale with { Y = y }, to, duration);

    /// <summary>Turns to a rotation in degrees.</summary>
    public static Tweener<float> DORotate(this Node node, float degrees, float duration) =>
        Float(node, () => node.Rotation, r => node.Rotation = r, degrees, duration);

    /// <summary>Resizes the node's rectangle.</summary>
    public static Tweener<Vector2> DOSize(this Node node, Vector2 to, float duration) =>
        Vector(node, () => node.Size, v => node.Size = v, to, duration);

    /// <summary>Tweens any float of something that lives on this node.</summary>
    public static Tweener<float> DOFloat(this Node node, Func<float> getter, Action<float> setter, float to, float duration) =>
        Float(node, getter, setter, to, duration);

    /// <summary>
    /// The punch is added to the starting scale, not multiplied. With a punch of 0.2 and vibrato
    /// 10, the first peak at progress 0.025 adds 0.2 * 0.975 = 0.195. Vibrato below 1 counts as 1,
    /// and elasticity is held within 0 to 1.
    /// </summary>
    public static PunchTweener DOPunchScale(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(node, () => node.Scale, v => node.Scale = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Moves the local position, so the node still follows its parent during the punch.
    /// </summary>
    public static PunchTweener DOPunchPosition(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(node, () => node.Position, v => node.Position = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the rotation by <paramref name="degrees"/>.</summary>
    public static PunchTweener DOPunchRotation(this Node node, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(node, () => new Vector2(node.Rotation, 0f), v => node.Rotation = v.X, new Vector2(degrees, 0f), duration, vibrato, elasticity);

    /// <summary>Shakes the local position; pass a seed for a repeatable shake.</summary>
    public static ShakeTweener DOShakePosition(this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(node, () => node.Position, v => node.Position = v, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>
    /// As with the position shake, a given seed makes the random sequence repeatable; without one
    /// the shake draws from the manager's shared generator.
    /// </summary>
    public static ShakeTweener DOShakeScale(this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(node, () => node.Scale, v => node.Scale = v, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>Kills the tweens targeting this node; returns how many.</summary>
    public static int DOKill(this Node node, bool complete = false) => node.Scene?.Engine?.Tweens.Kill(node, complete) ?? 0;

    /// <summary>
    /// Also the entry for the fade tween, whose getter and setter reach into a component and use
    /// the node only as target.
    /// </summary>
    internal static Tweener<float> Float(Node node, Func<float> getter, Action<float> setter, float to, float duration) =>
        Register(node, new Tweener<float>(getter, setter, to, duration, FloatOps.Instance));

    internal static Tweener<Vector2> Vector(Node node, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Register(node, new Tweener<Vector2>(getter, setter, to, duration, Vector2Ops.Instance));

    internal static Tweener<Color> Colour(Node node, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Register(node, new Tweener<Color>(getter, setter, to, duration, ColorOps.Instance));

    /// <summary>
    /// Works on vectors only; the rotation punch passes its angle as X with Y at zero and reads
    /// back just X.
    /// </summary>
    private static PunchTweener Punch(Node node, Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity) =>
        Register(node, new PunchTweener(getter, setter, punch, duration, vibrato, elasticity));

    private static ShakeTweener Shake(Node node, Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut, int? seed)
    {
        // Looked up first because the random source may come from the manager, then passed on to
        // Register so that a missing engine is logged only once.
        var manager = ManagerFor(node);
        // A given seed wins, then the manager's generator. The fixed Random(0) is reached only
        // without a manager and no seed, and that tween is disarmed at once.
        var random = seed.HasValue ? new Random(seed.Value) : manager?.Random ?? new Random(0);
        return Register(node, new ShakeTweener(getter, setter, duration, strength, vibrato, randomness, fadeOut, random), manager);
    }

    private static T Register<T>(Node node, T tween)
        where T : Tween => Register(node, tween, ManagerFor(node));

    private static T Register<T>(Node node, T tween, TweenManager? manager)
        where T : Tween
    {
        // Set before the manager check, so even a disarmed tween names its node. For a live tween
        // it is what lets DOKill find the tweens of this node.
        tween.Target = node;
        if (manager == null)
        {
            // Nothing would ever advance it: hand back a dead tween that never touches the node.
            tween.Disarm();
            return tween;
        }

        // Callers get what the manager returns, so further settings are chained on that tween.
        return manager.Add(tween);
    }

    /// <summary>
    /// Finds the manager through the node's scene and engine, and logs an error naming the node
    /// when any link is missing.
    /// </summary>
    private static TweenManager? ManagerFor(Node node)
    {
        // The destroyed check comes first, so a destroyed node is refused even if it still refers
        // to a scene.
        var engine = node.IsDestroyed ? null : node.Scene?.Engine;
        if (engine == null)
        {
            Log.Error($"Cannot tween '{node.Name}': it is not in a running scene.");
            return null;
        }

        return engine.Tweens;
    }
}

/*
 * Flies sprites from one point to another, one flight at a time. A start call fixes both points in
 * window pixels and opens emission; Update then sends out items at intervals, ages the live ones
 * and has Place put each on its curve. Emission ends after FullDuration or on request, and the
 * flight ends when the last live item has landed. The pool serves a single flight and is destroyed
 * with it.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Date;

/// <summary>
/// Sends sprites one after another from a start to an end point along eased, bent paths (the date's flying hearts).
/// Positions are window pixels; items are pooled, so a flight allocates nothing once the pool has grown.
/// </summary>
public sealed class MovingSpritesEmitter : Component
{
    /// <summary>
    /// The neutral curves: Place multiplies X by its curve and adds the Y curve, so One and Zero
    /// leave the path straight.
    /// </summary>
    public static readonly Func<float, float> One = _ => 1f;
    public static readonly Func<float, float> Zero = _ => 0f;

    private readonly List<MovingParticleItem> items = [];
    /// <summary>
    /// Finished items wait here because removing them from the list while Update loops over it
    /// would throw.
    /// </summary>
    private readonly List<MovingParticleItem> itemsToRemove = [];
    private readonly Queue<MovingParticleItem> spare = new();

    /// <summary>The shape new items copy: size and image of the item; null draws a plain image of <see cref="ItemSize"/>.</summary>
    public Vector2 ItemSize = new(90f);

    public Sprite? ParticleSprite;
    public Color ParticleColor = Color.White;
    /// <summary>
    /// Seconds during which items are sent out, not the whole flight: with the defaults, the last
    /// item can fly up to 5 seconds after the 10 are over.
    /// </summary>
    public float FullDuration = 10f;
    public float SingleEmitDuration = 5f;
    public float EmissionTimeout = 0.5f;

    public Func<float, float> EasingCurve = t => Easing.Evaluate(Ease.InOutSine, t);
    public Func<float, float> ScalingCurve = One;
    public Func<float, float>[] DistortionCurvesX = [One];
    public float DistortionStrengthX = 1f;
    public Func<float, float>[] DistortionCurvesY = [Zero];
    public float DistortionStrengthY = 1f;

    /// <summary>Picks the curves of each item; without one they take turns.</summary>
    public Random? Random;

    /// <summary>
    /// Not reset between flights, so the turn-taking of curves goes on from the last one.
    /// </summary>
    private int emitted;

    private Vector3 startPosition;
    private Vector3 endPosition;
    private bool _animationActive;
    private bool _emissionAllowed;
    private float startTime;
    private float lastEmissionTime;

    public event Action? OnAnimationStarted;
    public event Action? OnAnimationFinished;
    public event Action? OnSingleEmitStarted;
    public event Action? OnSingleEmitFinished;

    public bool IsActive => _animationActive;

    /// <summary>Items alive now (tests and diagnostics).</summary>
    public int LiveCount => items.Count;

    public void StartAnimationFromWorldPosition(Vector2 start, bool isStartWorldCoords, Vector2 end, bool isEndWorldCoords, Camera? camera = null)
    {
        if (_animationActive)
        {
            return;
        }

        startPosition = ToScreen(start, isStartWorldCoords, camera);
        endPosition = ToScreen(end, isEndWorldCoords, camera);
        startTime = Time.TimeSinceStart;
        // Makes the time since the last item infinite, so the first one leaves at the next update
        // without waiting.
        lastEmissionTime = float.NegativeInfinity;
        _animationActive = true;
        _emissionAllowed = true;
        OnAnimationStarted?.Invoke();
    }

    /// <summary>
    /// Place reads the end point each frame, so items already in flight bend towards the new one
    /// too.
    /// </summary>
    public void UpdateEndPosition(Vector2 end, bool isEndWorldCoords, Camera? camera = null) => endPosition = ToScreen(end, isEndWorldCoords, camera);

    /// <summary>
    /// Live items finish their paths; Update ends the flight after the last of them.
    /// </summary>
    public void StopEmittingAndDestroyAfterLastParticleIsFinished() => _emissionAllowed = false;

    protected override void Update()
    {
        if (!_animationActive)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        // Sends at most one item per frame, so a long frame is not made up for and a low frame
        // rate sends fewer.
        if (_emissionAllowed && now - lastEmissionTime > EmissionTimeout)
        {
            Emit(now);
        }

        var dt = Time.DeltaTime;
        foreach (var item in items)
        {
            item.TimeActive += dt;
            var t = Math.Max(0f, item.TimeActive / SingleEmitDuration);
            if (t >= 1f)
            {
                // While emission is open a landed item is hidden for reuse; afterwards no one will
                // need it, so it is destroyed.
                if (_emissionAllowed)
                {
                    item.Node.SetActive(false);
                    spare.Enqueue(item);
                }
                else
                {
                    item.Node.Destroy();
                }

                itemsToRemove.Add(item);
                OnSingleEmitFinished?.Invoke();
                continue;
            }

            Place(item, t);
        }

        foreach (var done in itemsToRemove)
        {
            items.Remove(done);
        }

        itemsToRemove.Clear();
        // Checked after emitting, so even a FullDuration of zero sends one item.
        if (now - startTime >= FullDuration)
        {
            _emissionAllowed = false;
        }

        if (!_emissionAllowed && items.Count == 0)
        {
            _animationActive = false;
            lastEmissionTime = 0f;
            while (spare.Count > 0)
            {
                spare.Dequeue().Node.Destroy();
            }

            // Raised after the active flag is cleared, so a handler can start the next flight at
            // once.
            OnAnimationFinished?.Invoke();
        }
    }

    private void Emit(float now)
    {
        var item = spare.Count > 0 ? spare.Dequeue() : Create();
        if (item.MainSprite is { } image)
        {
            image.Sprite = ParticleSprite;
            image.Color = ParticleColor;
        }

        items.Add(item);
        lastEmissionTime = now;
        var random = Random;
        emitted++;
        // Without a Random the X curve changes with each item and the Y curve after each round of
        // X. With 2 X and 3 Y curves, items 1 to 6 take the pairs (1,0), (0,1), (1,1), (0,2),
        // (1,2) and (0,0), which covers all six.
        item.DistortionCurveX = DistortionCurvesX.Length == 0 ? One : DistortionCurvesX[random?.Next(DistortionCurvesX.Length) ?? emitted % DistortionCurvesX.Length];
        item.DistortionCurveY = DistortionCurvesY.Length == 0 ? Zero : DistortionCurvesY[random?.Next(DistortionCurvesY.Length) ?? (emitted / DistortionCurvesX.Length) % DistortionCurvesY.Length];
        item.TimeActive = 0f;
        // Placed before it is shown, so a reused item does not appear for a moment where it last
        // landed.
        Place(item, 0f);
        item.Node.SetActive(true);
        OnSingleEmitStarted?.Invoke();
    }

    private MovingParticleItem Create()
    {
        var image = Ui.Image(Node, "Particle", ItemSize, ParticleColor, ParticleSprite);
        // Flying sprites must not catch clicks meant for the controls below them.
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var item = image.Node.AddComponent<MovingParticleItem>();
        item.MainSprite = image;
        return item;
    }

    private void Place(MovingParticleItem item, float t)
    {
        var e = Math.Clamp(EasingCurve(t), 0f, 1f);
        // The curve scales the whole X coordinate, not just the distance travelled: a value of 1.1
        // moves an item at 500 to 550.
        var x = (startPosition.X + (e * (endPosition.X - startPosition.X))) * (item.DistortionCurveX(t) * DistortionStrengthX);
        var y = startPosition.Y + (e * (endPosition.Y - startPosition.Y)) + (item.DistortionCurveY(t) * DistortionStrengthY);
        var screen = new Vector2(x, y);
        // Turns window pixels into this node's space, measured from the centre of its rectangle.
        // Without an engine the pixels are used as they are.
        item.Node.Position = Engine is { } engine ? engine.Events.ScreenToLocal(Node, screen) - Node.LocalRect.Center : screen;
        var s = ScalingCurve(t);
        item.Node.Scale = new Vector2(s);
    }

    private Vector3 ToScreen(Vector2 p, bool isWorld, Camera? camera)
    {
        // Points that are not world points are already window pixels and pass through unchanged,
        // as do all points when there is no engine.
        if (!isWorld || Engine is not { } engine)
        {
            return new Vector3(p, 0f);
        }

        if (camera is not null)
        {
            var window = engine.Platform.Window;
            return new Vector3(Vector2.Transform(p, camera.WorldToScreen(window.Width, window.Height)), 0f);
        }

        // The scene's root has no canvas: its points are world points, seen through the main camera.
        return Node.Scene is { } scene ? new Vector3(engine.Events.LocalToScreen(scene.Root, p), 0f) : new Vector3(p, 0f);
    }
}

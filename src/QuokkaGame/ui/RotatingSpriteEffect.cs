/*
 * Starts up to two endless tweens on one node when the component starts: a turn and a scale pulse.
 * The fields are read only then, so later changes to them have no effect.
 */
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>A looping decoration: keeps turning by a step angle and breathes its scale back and forth.</summary>
public sealed class RotatingSpriteEffect : Component
{
    public Node? Sprite1;
    public bool AnimateRotation = true;
    public float RotationAngle = -30f;
    public float RotationDuration = 1f;
    public Ease RotationEase = Ease.Linear;
    public bool AnimateScale = true;
    public float EndScale = 1.15f;
    public float ScaleDuration = 1.5f;
    public Ease ScaleEase = Ease.InOutQuad;

    protected override void Start()
    {
        // The component's own node is the fallback only if it carries an Image.
        var target = Sprite1 ?? (Node.GetComponent<Image>() is not null ? Node : null);
        if (target is null)
        {
            Log.Error("RotatingSpriteEffect can not find and Image Component on the object it attached to.");
            return;
        }

        if (AnimateRotation)
        {
            // Incremental loops continue from the last end: starting at 0, the defaults reach -30,
            // then -60, then -90.
            target.DORotate(target.Rotation + RotationAngle, RotationDuration).SetEase(RotationEase).SetLoops(-1, LoopType.Incremental);
        }

        if (AnimateScale)
        {
            target.DOScale(EndScale, ScaleDuration).SetEase(ScaleEase).SetLoops(-1, LoopType.Yoyo);
        }
    }
}

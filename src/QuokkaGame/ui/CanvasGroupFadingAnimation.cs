/*
 * Pulses a node's FadeGroup: Awake finds or adds the group and makes it transparent, then Start
 * launches an endless tween on it.
 */
using VelaEngine.Core;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>A label that fades in after a second and then keeps fading out and in.</summary>
public sealed class CanvasGroupFadingAnimation : Component
{
    public const float StartDelay = 1f;
    public const float FadeSeconds = 1.4f;
    public const float HoldSeconds = 1f;

    public FadeGroup? Group;

    protected override void Awake()
    {
        Group ??= Node.GetComponent<FadeGroup>() ?? Node.AddComponent<FadeGroup>();
        Group.Alpha = 0f;
    }

    protected override void Start()
    {
        var group = Group!;
        var engine = Engine;
        if (engine is null)
        {
            return;
        }

        // Yoyo replays the sequence backwards, hold included, so the label stays fully visible for
        // 2 seconds but starts rising again at once from zero; a full cycle takes 4.8 seconds.
        engine.Tweens.Sequence()
            .Append(engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetEase(Ease.Linear))
            .AppendInterval(HoldSeconds)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(StartDelay)
            .SetTarget(Node);
    }
}

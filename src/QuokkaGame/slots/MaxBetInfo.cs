using System.Collections;
using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;

namespace QuokkaGame.Slots;

/// <summary>The hint that the bet can be raised: pops up once, stays five seconds and shrinks away.</summary>
public sealed class MaxBetInfo : Component
{
    private RoutinesHelper? routines;

    public Node? Hint { get; set; }

    public void Construct(RoutinesHelper routinesHelper) => routines = routinesHelper;

    public void Show()
    {
        // Run on the long-lived runner: the hint deactivates itself and would otherwise stop its own routine.
        if (routines is not null)
        {
            routines.DoRoutine(Play());
        }
        else
        {
            StartRoutine(Play());
        }
    }

    private IEnumerator Play()
    {
        yield return null;
        var hint = Hint ?? Node;
        hint.SetActive(true);
        hint.Scale = System.Numerics.Vector2.Zero;
        hint.DOScale(1f, 0.7f).SetDelay(1.3f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(5f);
        hint.DOScale(0f, 0.6f).SetEase(Ease.InBack);
        yield return new WaitForSeconds(1f);
        hint.SetActive(false);
    }
}

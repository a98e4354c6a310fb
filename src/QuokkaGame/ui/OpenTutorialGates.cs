namespace QuokkaGame.UI;

/// <summary>
/// The gates before the tutorial exists: it counts as complete, so everything is allowed and no spin budget applies;
/// completed steps are remembered for diagnostics.
/// </summary>
public sealed class OpenTutorialGates : ITutorialGates
{
    public List<string> CompletedSteps { get; } = [];

    public int spinsCnt => 0;

    public bool TutComplete() => true;

    // A complete tutorial never stops a spin, whatever the budget says.
    public bool canSpin() => true;

    public void SpendSpin()
    {
    }

    public bool CanShowProfileButton => true;

    public bool CanShowGiftButton => true;

    public bool CanSwipeUp() => true;

    public bool CanSwipeDown() => true;

    public bool CanSwipeLeftRight() => true;

    public bool CanSwipeAnyWay() => true;

    public bool CanShowButtons() => true;

    public void ShowSpinTutorial(float delay)
    {
    }

    public void MarkStepCompleted(string stepId)
    {
        if (!CompletedSteps.Contains(stepId))
        {
            CompletedSteps.Add(stepId);
        }
    }
}

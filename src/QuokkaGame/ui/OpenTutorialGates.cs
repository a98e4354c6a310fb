namespace QuokkaGame.UI;

/// <summary>The gates before the tutorial exists: everything allowed; completed steps are remembered for diagnostics.</summary>
public sealed class OpenTutorialGates : ITutorialGates
{
    public List<string> CompletedSteps { get; } = [];

    public bool CanShowProfileButton => true;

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

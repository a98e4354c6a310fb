namespace QuokkaGame.Core.Seams;

/// <summary>Where a feature reports a finished tutorial step: the tutorial advances only when that step is its current one.</summary>
public interface ITutorialProgress
{
    void MarkStepCompleted(string stepId);
}

namespace QuokkaGame.UI;

/// <summary>What the tutorial allows on the main screen (swipes, buttons) and the steps it is told about.</summary>
public interface ITutorialGates
{
    bool CanSwipeUp();

    bool CanSwipeDown();

    bool CanSwipeLeftRight();

    bool CanSwipeAnyWay();

    bool CanShowButtons();

    bool CanShowProfileButton { get; }

    /// <summary>Asks the tutorial to show its spin step after <paramref name="delay"/> seconds.</summary>
    void ShowSpinTutorial(float delay);

    void MarkStepCompleted(string stepId);
}

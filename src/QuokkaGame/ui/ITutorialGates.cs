using QuokkaGame.Core.Seams;

namespace QuokkaGame.UI;

/// <summary>What the tutorial allows (swipes, buttons, spins) and the steps it is told about.</summary>
public interface ITutorialGates : ITutorialProgress
{
    /// <summary>The tutorial's spin budget: spins it still allows before its spin step is done.</summary>
    int spinsCnt { get; }

    /// <summary>True once the whole tutorial is done.</summary>
    bool TutComplete();

    /// <summary>True while the spin budget is above 0.</summary>
    bool canSpin();

    /// <summary>One spin of the budget has been used.</summary>
    void SpendSpin();

    bool CanSwipeUp();

    bool CanSwipeDown();

    bool CanSwipeLeftRight();

    bool CanSwipeAnyWay();

    bool CanShowButtons();

    bool CanShowProfileButton { get; }

    /// <summary>True while the gift button may be on the room screen: always outside the tutorial, during it while a step shows it.</summary>
    bool CanShowGiftButton { get; }

    /// <summary>Asks the tutorial to show its spin step after <paramref name="delay"/> seconds.</summary>
    void ShowSpinTutorial(float delay);
}

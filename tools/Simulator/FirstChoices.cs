using QuokkaGame.Date;

namespace Simulator;

/// <summary>Choices without chance: the first shut door, every tap a hit, the best answer.</summary>
public sealed class FirstChoices : IPlayerChoices
{
    public int ChooseSafeDoor(SimulatedGame game, bool[] opened) => Array.IndexOf(opened, false);

    public bool TapHits(SimulatedGame game) => true;

    public int ChooseAnswer(SimulatedGame game, DateDialogue date) => PlayerPolicy.BestAnswer(date);
}

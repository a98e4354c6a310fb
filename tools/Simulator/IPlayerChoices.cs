using QuokkaGame.Date;

namespace Simulator;

/// <summary>What a player decides inside the games the slot and the dating panel open; the rules do the rest.</summary>
public interface IPlayerChoices
{
    /// <summary>The next door of the safe to open, among those still shut (<paramref name="opened"/> marks the others).</summary>
    int ChooseSafeDoor(SimulatedGame game, bool[] opened);

    /// <summary>Whether the next tap of the tap game lands in the goal zone.</summary>
    bool TapHits(SimulatedGame game);

    /// <summary>The answer button taken for the question showing.</summary>
    int ChooseAnswer(SimulatedGame game, DateDialogue date);
}

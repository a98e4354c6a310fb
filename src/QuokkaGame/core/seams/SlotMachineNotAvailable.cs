namespace QuokkaGame.Core.Seams;

/// <summary>The slot machine before it exists: never holds the camera, and the bet is the lowest.</summary>
public sealed class SlotMachineNotAvailable : ISlotMachine
{
    public bool CameraMovementLocked => false;

    public int GetCurrentBet() => 1;
}

namespace QuokkaGame.Core.Seams;

/// <summary>The slot machine as other screens reach it: its camera lock while the reels turn, and the bet.</summary>
public interface ISlotMachine
{
    /// <summary>True while a spin holds the camera on the slot screen.</summary>
    bool CameraMovementLocked { get; }

    /// <summary>The current bet (1, 2, 3 or 5), by which bonus games multiply their rewards.</summary>
    int GetCurrentBet();
}

using QuokkaGame.Core.Player;

namespace QuokkaGame.UI;

/// <summary>The room before its girls are shown: positions map to the saved room's girl indices, and rotations are counted only.</summary>
public sealed class PlainRoomGirls(PlayerInfoController player) : IRoomGirls
{
    public int CurrentRoomId => player.CurrentRoom;

    public bool GirlsShown { get; private set; } = true;

    /// <summary>Net rotations: +1 per right, −1 per left.</summary>
    public int Rotation { get; private set; }

    public void ShowGirls(bool show) => GirlsShown = show;

    public void RotateGirlsLeft() => Rotation--;

    public void RotateGirlsRight() => Rotation++;

    public int GetGirlsInRoomNumberByIndex(int position) => (3 * player.CurrentRoom) + position;
}

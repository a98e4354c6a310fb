using QuokkaGame.Core.Player;

namespace QuokkaGame.UI;

/// <summary>The room before its girls are shown: the saved room (the last one played, counted from 1; the first for a fresh save), rotations counted only.</summary>
public sealed class PlainRoomGirls(PlayerInfoController player) : IRoomGirls
{
    public int CurrentRoomId => Math.Max(0, player.LastPlayerdRoom - 1);

    public bool GirlsShown { get; private set; } = true;

    /// <summary>Net rotations: +1 per right, −1 per left.</summary>
    public int Rotation { get; private set; }

    public void ShowGirls(bool show) => GirlsShown = show;

    public void RotateGirlsLeft() => Rotation--;

    public void RotateGirlsRight() => Rotation++;

    public int GetGirlsInRoomNumberByIndex(int position) => (3 * CurrentRoomId) + position;
}

namespace QuokkaGame.UI;

/// <summary>The room's three girls as the main screen drives them: shown or hidden, rotated by horizontal swipes (a room change is <c>IRoomChanger</c>'s).</summary>
public interface IRoomGirls
{
    int CurrentRoomId { get; }

    void ShowGirls(bool show);

    void RotateGirlsLeft();

    void RotateGirlsRight();

    /// <summary>The girl index standing at in-room position <paramref name="position"/> (0, 1, 2).</summary>
    int GetGirlsInRoomNumberByIndex(int position);

    /// <summary>The girl index standing in the middle of the room now.</summary>
    int GetCurrentCenterGirlIndex() => GetGirlsInRoomNumberByIndex(1);
}

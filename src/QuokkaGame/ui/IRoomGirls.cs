namespace QuokkaGame.UI;

/// <summary>The room's three girls as the main screen drives them: shown or hidden, rotated by horizontal swipes (a room change is <c>IRoomChanger</c>'s).</summary>
public interface IRoomGirls
{
    int CurrentRoomId { get; }

    void ShowGirls(bool show);

    /// <summary>Shows or hides the two side girls, leaving the middle one centred (the tutorial presents one girl).</summary>
    void SetGirlsVisible(bool visible);

    void RotateGirlsLeft();

    void RotateGirlsRight();

    /// <summary>The girl index standing at in-room position <paramref name="position"/> (0, 1, 2).</summary>
    int GetGirlsInRoomNumberByIndex(int position);

    /// <summary>The girl index standing in the middle of the room now.</summary>
    int GetCurrentCenterGirlIndex() => GetGirlsInRoomNumberByIndex(1);
}

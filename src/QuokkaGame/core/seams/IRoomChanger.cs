namespace QuokkaGame.Core.Seams;

/// <summary>Moves the room screen to the next or the previous released room (the map's buttons).</summary>
public interface IRoomChanger
{
    /// <summary>Goes to the next (true) or previous (false) released room; past either end nothing changes.</summary>
    void ChangeRoom(bool next);
}

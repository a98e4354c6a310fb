namespace QuokkaGame.Core.Seams;

/// <summary>No room screen: a room change is told and ignored.</summary>
public sealed class RoomChangeNotAvailable : IRoomChanger
{
    public NotAvailableYet Requests { get; } = new("rooms");

    public void ChangeRoom(bool next) => Requests.Tell(next ? "next room" : "previous room");
}

using System.Globalization;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Profile;

/// <summary>One room on the map: its number and name, drawn open or under a lock.</summary>
public sealed class MapWindowLevelLabelHandler : Component
{
    public Node[] lockedGos = [];
    public Node[] unlockedGos = [];
    public Text[] nameTexts = [];
    public Text[] numberTexts = [];

    public bool IsLocked { get; private set; }

    // Not "Init": the composition root calls methods of that name with services.
    public void SetRoom(int roomId, string roomName, bool isLocked)
    {
        IsLocked = isLocked;
        foreach (var node in lockedGos)
        {
            node.SetActive(isLocked);
        }

        foreach (var node in unlockedGos)
        {
            node.SetActive(!isLocked);
        }

        var number = (roomId + 1).ToString(CultureInfo.InvariantCulture);
        foreach (var text in nameTexts)
        {
            text.Value = roomName;
        }

        foreach (var text in numberTexts)
        {
            text.Value = number;
        }
    }
}

using QuokkaGame.Core.Seams;

namespace QuokkaGame.Tests.Bonus;

/// <summary>A chest window that only writes down which chests were asked for, and closes at once.</summary>
internal sealed class RecordingChests : IChests
{
    public List<int> Opened { get; } = [];

    public event Action? chestWindowClosed;

    public void OpenChest(int id)
    {
        Opened.Add(id);
        chestWindowClosed?.Invoke();
    }
}

namespace QuokkaGame.Core.Seams;

/// <summary>The chest window as the features that give a chest reach it.</summary>
public interface IChests
{
    /// <summary>Raised when the chest window has closed (at once when there is no window to show).</summary>
    event Action? chestWindowClosed;

    /// <summary>Opens chest <paramref name="id"/>; −1 draws one.</summary>
    void OpenChest(int id);
}

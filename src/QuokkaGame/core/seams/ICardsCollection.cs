using VelaEngine.Core;

namespace QuokkaGame.Core.Seams;

/// <summary>The card collection as the side menu, the start screen and the map reach it: its window and a girl's collection panel.</summary>
public interface ICardsCollection
{
    /// <summary>False while there is no collection window to open.</summary>
    bool IsAvailable { get; }

    void OpenWindow();

    /// <summary>Builds one girl's collection panel under <paramref name="parent"/>; the panel follows <see cref="ICollectionPanel.Show"/>.</summary>
    ICollectionPanel AddGirlPanel(Node parent);
}

/// <summary>One girl's collection panel placed by another screen.</summary>
public interface ICollectionPanel
{
    /// <summary>Shows girl <paramref name="girlIndex"/>'s cards, or the room that opens her when <paramref name="roomLocked"/>.</summary>
    void Show(int girlIndex, bool roomLocked);
}

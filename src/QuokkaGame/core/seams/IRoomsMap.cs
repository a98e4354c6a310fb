namespace QuokkaGame.Core.Seams;

/// <summary>The rooms map the side menu opens.</summary>
public interface IRoomsMap
{
    /// <summary>False while there is no map to open.</summary>
    bool IsAvailable { get; }

    void OpenWindow();
}

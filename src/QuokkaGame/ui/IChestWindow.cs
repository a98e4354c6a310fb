namespace QuokkaGame.UI;

/// <summary>The chest screen as other features open it: deals the cards of chest <c>id</c> (−1 for a random chest).</summary>
public interface IChestWindow
{
    /// <summary>False (logged, nothing opened, the interface left as it was) when the id names no chest.</summary>
    bool OpenChest(int id);
}

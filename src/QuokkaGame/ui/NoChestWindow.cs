using VelaEngine.Logging;

namespace QuokkaGame.UI;

/// <summary>The chest screen before its feature is bound: nothing opens.</summary>
public sealed class NoChestWindow : IChestWindow
{
    public bool OpenChest(int id)
    {
        Log.Warning($"The chest window is not available yet (chest {id}).");
        return false;
    }
}

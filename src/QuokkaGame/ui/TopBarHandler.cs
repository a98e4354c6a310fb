using QuokkaGame.Core.Player;
using VelaEngine.Core;

namespace QuokkaGame.UI;

/// <summary>
/// The main scene's top bar: energy from the player state. The money label on the bar belongs to
/// <see cref="MainUiCanvasHandler"/>, which also punches it.
/// </summary>
public sealed class TopBarHandler : Component
{
    private PlayerInfoController? player;

    public string EnergyText { get; private set; } = "0";

    /// <summary>Raised when a text changed; the layout forwards it to its widgets.</summary>
    public event Action? TextsChanged;

    public void Construct(PlayerInfoController playerInfo)
    {
        player = playerInfo;
        player.OnEnergyChanged += OnEnergy;
        EnergyText = Format(player.Energy);
        TextsChanged?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.OnEnergyChanged -= OnEnergy;
        }
    }

    private void OnEnergy(int energy)
    {
        EnergyText = Format(energy);
        TextsChanged?.Invoke();
    }

    private static string Format(int value) => value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
}

using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.UI;

/// <summary>
/// The main scene's top bar: energy from the player state and a one-time notice about a damaged save. The money label
/// on the bar belongs to <see cref="MainUiCanvasHandler"/>, which also punches it.
/// </summary>
public sealed class TopBarHandler : Component
{
    private PlayerInfoController? player;

    public string EnergyText { get; private set; } = "0";

    /// <summary>The damaged-save notice taken from the save manager, or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>Raised when a text changed; the layout forwards it to its widgets.</summary>
    public event Action? TextsChanged;

    public void Construct(PlayerInfoController playerInfo, SaveManager saveManager)
    {
        player = playerInfo;
        player.OnEnergyChanged += OnEnergy;
        EnergyText = Format(player.Energy);
        Notice = saveManager.TakeDamagedSaveNotice();
        if (Notice is not null)
        {
            Log.Warning(Notice);
        }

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

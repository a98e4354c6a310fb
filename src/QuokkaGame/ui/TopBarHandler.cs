using QuokkaGame.Content;
using QuokkaGame.Core.Player;
using VelaEngine.Core;
using VelaEngine.Localization;

namespace QuokkaGame.UI;

/// <summary>
/// The main scene's top bar: energy from the player state. The money label on the bar belongs to
/// <see cref="MainUiCanvasHandler"/>, which also punches it.
/// </summary>
public sealed class TopBarHandler : Component
{
    private PlayerInfoController? player;
    private Localizer texts = new();
    private ContentOffline? offline;

    /// <summary>The small mark shown while the content came from the copies of an earlier start.</summary>
    public Node? OfflineMark { get; set; }

    public string EnergyText { get; private set; } = "0";

    /// <summary>Raised when a text changed; the layout forwards it to its widgets.</summary>
    public event Action? TextsChanged;

    public void Construct(PlayerInfoController playerInfo, Localizer localizer, ContentOffline contentOffline)
    {
        player = playerInfo;
        texts = localizer;
        offline = contentOffline;
        offline.WentOffline += ShowOffline;
        ShowOffline();
        player.OnEnergyChanged += OnEnergy;
        texts.LanguageChanged += OnLanguage;
        EnergyText = Format(player.Energy);
        TextsChanged?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.OnEnergyChanged -= OnEnergy;
        }

        texts.LanguageChanged -= OnLanguage;
        if (offline is not null)
        {
            offline.WentOffline -= ShowOffline;
        }
    }

    private void ShowOffline() => OfflineMark?.SetActive(offline?.IsOffline == true);

    private void OnEnergy(int energy)
    {
        EnergyText = Format(energy);
        TextsChanged?.Invoke();
    }

    private void OnLanguage(Language _)
    {
        if (player is not null)
        {
            OnEnergy(player.Energy);
        }
    }

    private string Format(int value) => texts.FormatWhole(value);
}

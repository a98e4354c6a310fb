namespace QuokkaGame.Core.Seams;

/// <summary>The energy-for-ads window, offered when a spin lacks energy.</summary>
public interface IEnergyForAds
{
    void OpenWindow();
}

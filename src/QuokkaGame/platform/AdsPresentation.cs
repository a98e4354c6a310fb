using QuokkaGame.Services;
using QuokkaGame.UI;

namespace QuokkaGame.Platform;

/// <summary>The waiting indicator and the muted sound around an ad, over the main scene's spinner and audio.</summary>
public sealed class AdsPresentation(SpinnerPopupHandler? spinner, AudioManager? audio) : IAdsPresentation
{
    public void StartSpinner() => spinner?.StartSpinner();

    public void StopSpinner() => spinner?.StopSpinner();

    public void SetMute(bool mute) => audio?.SetMute(mute);
}

using VelaEngine.Core;

namespace QuokkaGame.Platform;

/// <summary>Runs the platform services on the main thread once a frame, and asks the statistics question at the first start.</summary>
public sealed class PlatformDriver : Component
{
    private AdsManager? ads;
    private ConsentWindowHandler? consentWindow;

    public void Construct(AdsManager adsManager, ConsentWindowHandler consentQuestion)
    {
        ads = adsManager;
        consentWindow = consentQuestion;
    }

    protected override void Start() => consentWindow?.AskIfNeeded();

    protected override void Update() => ads?.Tick();
}

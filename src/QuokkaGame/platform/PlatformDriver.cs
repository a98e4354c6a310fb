using VelaEngine.Core;

namespace QuokkaGame.Platform;

/// <summary>Runs the platform services on the main thread once a frame.</summary>
public sealed class PlatformDriver : Component
{
    private AdsManager? ads;
    private RateUsFlow? rateUs;

    // The statistics question is not asked at start by itself: as a card it covered the first windows' controls. The
    // tutorial's end asks it; until then consent stays off and the settings switch grants it.
    public void Construct(AdsManager adsManager, RateUsFlow rateUsFlow)
    {
        ads = adsManager;
        rateUs = rateUsFlow;
    }

    protected override void Update()
    {
        ads?.Tick();

        // The review reward falls due after the window has closed, so it is paid from here.
        rateUs?.Tick();
    }
}

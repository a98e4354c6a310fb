using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.Core.Player;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Storage;

namespace QuokkaGame.Platform;

/// <summary>The platform services the main scene binds: the consent, analytics with it, the ads with the house ad, and the report mails.</summary>
public static class PlatformServices
{
    /// <remarks>The seams are bound with TryAdd, so a binding made earlier (a test standing in for a feature) stays.</remarks>
    public static void Add(IServiceCollection services, GameOptions options, string dataFolder)
    {
        services.AddSingleton(sp => new AnalyticsConsent(sp.GetRequiredService<PreferenceStore>()));
        services.AddSingleton(sp => new AnalyticsManager(dataFolder, sp.GetRequiredService<AnalyticsConsent>(), sp.GetRequiredService<TimeProvider>(), options.AnalyticsUpload));
        services.TryAddSingleton<IAnalytics>(sp => sp.GetRequiredService<AnalyticsManager>());
        // Ads: the house ad is the provider; the windows are the scene's own when its layout built them.
        services.AddSingleton(sp => new HouseAd(sp.GetRequiredService<TimeProvider>()));
        services.AddSingleton<IAdsPresentation>(sp => new AdsPresentation(sp.GetService<SpinnerPopupHandler>(), sp.GetService<AudioManager>()));
        services.AddSingleton(sp => new AdsManager(sp.GetRequiredService<PlayerInfoController>(), sp.GetRequiredService<TimeProvider>(), sp.GetRequiredService<HouseAd>(), sp.GetRequiredService<IAdsPresentation>()));
        services.TryAddSingleton<IAds>(sp => sp.GetRequiredService<AdsManager>());
        services.AddSingleton<EnergyForAdsSeries>();
        if (services.Any(d => d.ServiceType == typeof(EnergyForAdsWindowHandler)))
        {
            services.TryAddSingleton<IEnergyForAds>(sp => sp.GetRequiredService<EnergyForAdsWindowHandler>());
        }

        services.AddSingleton<RateUsFlow>();
        if (services.Any(d => d.ServiceType == typeof(RateUsWindowHandler)))
        {
            services.TryAddSingleton<IRateUs>(sp => sp.GetRequiredService<RateUsWindowHandler>());
        }

        services.AddSingleton(sp => new EmailUtility(options.MailTransport, sp.GetRequiredService<IUrlOpener>(), sp.GetRequiredService<GlobalConstants>(), options.FeedbackAddress));

        // The panel's view feeds the log buffer, and only in a game where the panel may open.
        services.AddSingleton(_ => new DebugLogBuffer(listen: false));
        services.AddSingleton(sp => new DebugManager(
            sp.GetRequiredService<PlayerInfoController>(),
            sp.GetRequiredService<Core.Save.SaveManager>(),
            sp.GetRequiredService<GlobalConstants>(),
            sp.GetRequiredService<EmailUtility>(),
            sp.GetRequiredService<DebugLogBuffer>(),
            sp.GetRequiredService<IRoomChanger>(),
            sp.GetRequiredService<IRateUs>(),
            options.DebugPanel));
    }
}

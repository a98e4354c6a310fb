using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using VelaEngine.Storage;

namespace QuokkaGame.Platform;

/// <summary>The platform services the main scene binds: the consent, analytics with it, and the report mails.</summary>
public static class PlatformServices
{
    public static void Add(IServiceCollection services, GameOptions options, string dataFolder)
    {
        services.AddSingleton(sp => new AnalyticsConsent(sp.GetRequiredService<PreferenceStore>()));
        services.AddSingleton(sp => new AnalyticsManager(dataFolder, sp.GetRequiredService<AnalyticsConsent>(), sp.GetRequiredService<TimeProvider>(), options.AnalyticsUpload));
        services.AddSingleton<IAnalytics>(sp => sp.GetRequiredService<AnalyticsManager>());
        services.AddSingleton(sp => new EmailUtility(options.MailTransport, sp.GetRequiredService<IUrlOpener>(), sp.GetRequiredService<GlobalConstants>(), options.FeedbackAddress));
    }
}

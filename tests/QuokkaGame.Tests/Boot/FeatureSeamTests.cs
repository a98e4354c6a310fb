using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core.Boot;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Boot;

public sealed class FeatureSeamTests
{
    /// <summary>
    /// The first value picks the request in the switch below; the second is the whole warning,
    /// compared for equality, so it must repeat the arguments passed there, such as level 3 and
    /// girl 4.
    /// </summary>
    public static TheoryData<string, string> Requests => new()
    {
        { "quests", "quests: progress SPINS: not available yet" },
        { "chests", "chests: open chest 2: not available yet" },
        { "daily rewards", "daily rewards: open window: not available yet" },
        { "energy for ads", "energy for ads: open window: not available yet" },
        { "ads", "ads: rewarded video: not available yet" },
        { "rate us", "rate us: open window: not available yet" },
        { "analytics", "analytics: event roulettespin: not available yet" },
        { "notifications", "notifications: reschedule: not available yet" },
        { "cards game", "cards game: cards level 3 of girl 4: not available yet" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_feature_not_built_yet_says_so_once_and_answers_plainly(string feature, string line)
    {
        var services = new ServiceCollection();
        MainSceneCompositionRoot.AddFeaturesNotBuiltYet(services);
        var provider = services.BuildServiceProvider();
        var watched = new List<bool>();
        var closed = 0;
        // Subscribing before the requests counts each close. It relies on the provider returning
        // the same IChests instance every time; otherwise the handler would sit on another object.
        provider.GetRequiredService<IChests>().chestWindowClosed += () => closed++;
        using var log = Log.Capture();

        // Asking three times is what tests "once": the second and third requests must be answered
        // without another warning.
        for (var i = 0; i < 3; i++)
        {
            // Notifications is the default arm, so a new row in Requests needs an arm of its own
            // or it would ask for the wrong feature.
            Action ask = feature switch
            {
                "quests" => () => provider.GetRequiredService<IQuests>().AddQuestProgress("SPINS", 1, false),
                "chests" => () => provider.GetRequiredService<IChests>().OpenChest(2),
                "cards game" => () => Assert.False(provider.GetRequiredService<ICardsGameStarter>().StartCardsGame(3, 4)),
                "daily rewards" => provider.GetRequiredService<IDailyRewards>().OpenWindow,
                "energy for ads" => provider.GetRequiredService<IEnergyForAds>().OpenWindow,
                "ads" => () => provider.GetRequiredService<IAds>().ShowRewardedVideo(watched.Add),
                "rate us" => provider.GetRequiredService<IRateUs>().OpenWindow,
                "analytics" => () => provider.GetRequiredService<IAnalytics>().LogEvent("roulettespin"),
                _ => provider.GetRequiredService<INotifications>().ResetTime,
            };
            ask();
        }

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message == line);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        // What the callers go on with: nothing held, nothing open, no video watched, a chest window "closed" at once.
        Assert.True(provider.GetRequiredService<IQuests>().canMoveNext);
        Assert.False(provider.GetRequiredService<IDailyRewards>().IsOpen);
        Assert.False(provider.GetRequiredService<IAds>().IsRewardedVideoReady);
        // Only the ads case can add to this list, and each answer in it must be false; for the
        // other features it is empty and the check passes by itself.
        Assert.All(watched, Assert.False);
        // The warning comes once, but the close event comes for each request, so three asks give
        // 3. A caller waiting for the window to close is therefore never left hanging on a repeat.
        Assert.Equal(feature == "chests" ? 3 : 0, closed);
        Assert.False(provider.GetRequiredService<ISlotMachine>().CameraMovementLocked);
        Assert.True(provider.GetRequiredService<ITutorialGates>().canSpin());
    }

    [Fact]
    public void A_feature_bound_before_the_defaults_keeps_its_binding()
    {
        var services = new ServiceCollection();
        var quests = new HoldingQuests();
        // The order matters: the container hands out the last registration of a type, so the
        // defaults must skip a type already bound or they would replace this one.
        services.AddSingleton<IQuests>(quests);
        MainSceneCompositionRoot.AddFeaturesNotBuiltYet(services);

        var provider = services.BuildServiceProvider();

        Assert.Same(quests, provider.GetRequiredService<IQuests>());
        Assert.IsType<ChestsNotAvailable>(provider.GetRequiredService<IChests>());
    }

    /// <summary>
    /// Answers false where the default service answers true, so the two also differ in behaviour.
    /// </summary>
    private sealed class HoldingQuests : IQuests
    {
        public bool canMoveNext => false;

        public void AddQuestProgress(string paramName, int value, bool reset)
        {
        }
    }
}

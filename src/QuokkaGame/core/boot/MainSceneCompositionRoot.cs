using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using QuokkaGame.Content;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Dating;
using QuokkaGame.Retention;
using QuokkaGame.Services;
using QuokkaGame.Slots;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Boot;

/// <summary>Composition root of the main scene: binds every service and window once and calls each component's injection method.</summary>
public sealed class MainSceneCompositionRoot : Component
{
    /// <summary>The main scene's container; null until the scene has started.</summary>
    public IServiceProvider? Services { get; private set; }

    protected override void Start()
    {
        var context = Engine is { } engine ? ProjectContext.Of(engine) : null;
        if (context is null)
        {
            Log.Error("main scene started without a game context");
            return;
        }

        var project = context.EnsureServices();
        var services = new ServiceCollection();
        foreach (var type in ProjectContext.ProjectTypes)
        {
            if (project.GetService(type) is { } instance)
            {
                services.AddSingleton(type, instance);
            }
        }

        // Scene references and found components: the one object of each component type in this scene.
        var components = ComponentRegistry.AllIn(Node.Scene!.Root);
        var bound = new HashSet<Type>();
        foreach (var component in components)
        {
            if (component != this && bound.Add(component.GetType()))
            {
                services.AddSingleton(component.GetType(), component);
            }
        }

        // Created services, with their collaborators from the container.
        services.AddSingleton(sp => new SaveManager(
            context.DataFolder,
            sp.GetRequiredService<ConfigsManager>(),
            sp.GetRequiredService<GlobalConstants>(),
            sp.GetRequiredService<TimeProvider>(),
            context.SaveWriter));
        services.AddSingleton(sp => new PlayerInfoController(
            sp.GetRequiredService<SaveManager>(),
            sp.GetRequiredService<ConfigsManager>(),
            sp.GetRequiredService<GlobalConstants>(),
            sp.GetRequiredService<TimeProvider>(),
            sp.GetRequiredService<Random>()));

        // Screens and windows: one window manager over the found audio manager and dimming-layer template;
        // the tutorial's gates and the room's girls answer plainly until their features bind their own.
        services.AddSingleton(sp => new WindowsManager(sp.GetService<AudioManager>(), sp.GetService<Fader>()));
        context.Options.MainSceneBindings(services);

        // The first start's tutorial, when this run has one; a test's own gates win.
        var tutorial = components.OfType<Tutorial.Tutorial>().FirstOrDefault();
        if (tutorial is not null)
        {
            services.TryAddSingleton<ITutorialGates>(tutorial);
        }

        // The slot machine's own bindings.
        services.TryAddSingleton<IRewardEffects>(sp => sp.GetRequiredService<SlotWinEffect>());
        services.TryAddSingleton<ISlotMachine>(sp => sp.GetRequiredService<SlotsController>());
        services.AddSingleton<IGameSession>(sp => sp.GetRequiredService<GameManager>());

        // The room's girls and the dating window are the dating screens' once they are in the scene.
        if (components.OfType<RoomManager>().FirstOrDefault() is { } roomManager)
        {
            services.AddSingleton<IRoomGirls>(roomManager);
            services.TryAddSingleton<IRoomChanger>(roomManager);
        }

        if (components.OfType<DatingProgressWindowHandler>().FirstOrDefault() is { } datingWindow)
        {
            services.AddSingleton<IDatingProgress>(datingWindow);
        }

        // The date answers for the dating panel's date button; the room's portrait stands beside it.
        if (components.OfType<Date.DateWindowHandler>().FirstOrDefault() is { } dateWindow)
        {
            services.TryAddSingleton<IDateStarter>(dateWindow);
        }

        if (components.OfType<CardGirl>().FirstOrDefault() is { } portrait)
        {
            services.TryAddSingleton<IDatePortrait>(portrait);
        }

        if (components.OfType<LvlUpEffects>().FirstOrDefault() is { } levelUp)
        {
            services.TryAddSingleton<ILevelUpWindow>(levelUp);
        }

        // Content of the rooms (dialogs, bundles), when the game has a content host.
        if (context.Options.ContentBaseUrl is { Length: > 0 } contentUrl)
        {
            services.AddSingleton(_ => ContentServices.Create(Engine!, context.Balance, contentUrl, context.DataFolder, context.Preferences, context.Options.LanguageOverride, context.ContentFetch));
        }

        services.TryAddSingleton<IRoomGirls>(sp => new PlainRoomGirls(sp.GetRequiredService<PlayerInfoController>()));
        AddContent(services, context);
        Platform.PlatformServices.Add(services, context.Options, context.DataFolder);
        AddRetention(services);

        AddCollecting(services);
        AddMessagesAndProfile(services);
        AddBonus(services);
        AddFeaturesNotBuiltYet(services);
        var provider = services.BuildServiceProvider();
        provider.GetRequiredService<SaveManager>();
        provider.GetRequiredService<PlayerInfoController>();
        Services = provider;
        new Injector(provider, context.Options.StrictComposition, Injector.Count(components)).InjectAll(components);

        // The statistics question waits for the end of the tutorial, where it covers nothing the player needs.
        if (tutorial is not null && components.OfType<Platform.ConsentWindowHandler>().FirstOrDefault() is { } consent)
        {
            tutorial.TutorialFinished += consent.AskIfNeeded;
        }
    }

    /// <summary>The chest window and the cards game answer for their seams when their components are in the scene.</summary>
    private static void AddCollecting(IServiceCollection services)
    {
        if (services.Any(d => d.ServiceType == typeof(Collections.ChestWindow)))
        {
            services.TryAddSingleton<IChests>(sp => sp.GetRequiredService<Collections.ChestWindow>());
        }

        if (services.Any(d => d.ServiceType == typeof(Collections.CardsCollectionWindowHandler)))
        {
            services.TryAddSingleton<ICardsCollection>(sp => sp.GetRequiredService<Collections.CardsCollectionWindowHandler>());
        }

        if (services.Any(d => d.ServiceType == typeof(Minigames.CardsMiniGame)))
        {
            services.AddSingleton<ICardsGameStarter>(sp => sp.GetRequiredService<Minigames.CardsMiniGame>());
        }
    }

    /// <summary>The messages window, the photo-piece game, the photo's flight and the rooms map answer for their seams when in the scene.</summary>
    private static void AddMessagesAndProfile(IServiceCollection services)
    {
        if (services.Any(d => d.ServiceType == typeof(Messages.MessagesWindowHandler)))
        {
            services.TryAddSingleton<IPhotoFeed>(sp => sp.GetRequiredService<Messages.MessagesWindowHandler>());
        }

        if (services.Any(d => d.ServiceType == typeof(Messages.PhotoPiece)))
        {
            services.TryAddSingleton<IPhotoPieceGame>(sp => sp.GetRequiredService<Messages.PhotoPiece>());
        }

        if (services.Any(d => d.ServiceType == typeof(GiftAndPhotoNewAnim)))
        {
            services.TryAddSingleton<IPhotoFlight>(sp => sp.GetRequiredService<GiftAndPhotoNewAnim>());
        }

        if (services.Any(d => d.ServiceType == typeof(Profile.MapWindowHandler)))
        {
            services.TryAddSingleton<IRoomsMap>(sp => sp.GetRequiredService<Profile.MapWindowHandler>());
        }

        if (services.Any(d => d.ServiceType == typeof(Profile.CrossPromoButton)))
        {
            services.TryAddSingleton<ICrossPromo>(sp => sp.GetRequiredService<Profile.CrossPromoButton>());
        }
    }

    /// <summary>The safe and the tap game answer the slot's three of a kind; the wheel's rules are one service over the player state.</summary>
    private static void AddBonus(IServiceCollection services)
    {
        if (services.Any(d => d.ServiceType == typeof(Bonus.SafeMiniGameWindowHandler)))
        {
            services.TryAddSingleton<IBonusGames>(sp => new Bonus.BonusGames(
                sp.GetRequiredService<Bonus.SafeMiniGameWindowHandler>(),
                sp.GetRequiredService<MainUiCanvasHandler>()));
        }

        services.AddSingleton(sp => new Bonus.WheelSpins(
            sp.GetRequiredService<PlayerInfoController>(),
            sp.GetRequiredService<TimeProvider>(),
            sp.GetRequiredService<Random>(),
            sp.GetRequiredService<IQuests>(),
            sp.GetRequiredService<IAnalytics>(),
            sp.GetRequiredService<INotifications>()));
    }

    /// <summary>
    /// The scene's content services over this run's host (none on the built-in content); the interface texts follow
    /// every language they apply.
    /// </summary>
    private static void AddContent(IServiceCollection services, ProjectContext context)
    {
        var options = context.Options;
        var content = ContentServices.Create(context.Engine, context.Balance, options.ContentBaseUrl ?? string.Empty, context.DataFolder, context.Preferences, options.LanguageOverride, context.ContentFetch, options.DeviceCulture);
        content.Resources.LanguageApplied += code => GameTexts.Apply(context.Texts, code);
        content.Resources.GetLanguage();
        services.AddSingleton(content.Resources);
        services.AddSingleton(content.Files);
        services.TryAddSingleton(new PictureShelf(content.Resources));
    }

    /// <summary>The quests, the daily rewards and the reminders answer for their seams when their components are in the scene.</summary>
    private static void AddRetention(IServiceCollection services)
    {
        if (services.Any(d => d.ServiceType == typeof(DailyRewardsWindowHandler)))
        {
            services.AddSingleton<IDailyRewards>(sp => sp.GetRequiredService<DailyRewardsWindowHandler>());
        }

        if (services.Any(d => d.ServiceType == typeof(QuestsLoader)))
        {
            services.TryAddSingleton<IQuests>(sp => sp.GetRequiredService<QuestsLoader>());
        }

        if (services.Any(d => d.ServiceType == typeof(NotificationManager)))
        {
            services.AddSingleton<INotifications>(sp => sp.GetRequiredService<NotificationManager>());
        }
    }

    /// <summary>
    /// The seams other features call before the feature exists, each with its honest default. A feature binds its own
    /// implementation above this call when it lands (TryAdd leaves an earlier binding alone).
    /// </summary>
    internal static void AddFeaturesNotBuiltYet(IServiceCollection services)
    {
        services.TryAddSingleton<ITutorialGates, OpenTutorialGates>();
        services.TryAddSingleton<ITutorialProgress>(sp => sp.GetRequiredService<ITutorialGates>());
        services.TryAddSingleton<IQuests, QuestsNotAvailable>();
        services.TryAddSingleton<IChests, ChestsNotAvailable>();
        services.TryAddSingleton<IDailyRewards, DailyRewardsNotAvailable>();
        services.TryAddSingleton<IEnergyForAds, EnergyForAdsNotAvailable>();
        services.TryAddSingleton<IAds, AdsNotAvailable>();
        services.TryAddSingleton<IRateUs, RateUsNotAvailable>();
        services.TryAddSingleton<IAnalytics, AnalyticsNotAvailable>();
        services.TryAddSingleton<INotifications, NotificationsNotAvailable>();
        services.TryAddSingleton<IDatingProgress, DatingProgressNotAvailable>();
        services.TryAddSingleton<IPhotoFeed, PhotoFeedNotAvailable>();
        services.TryAddSingleton<ISlotMachine, SlotMachineNotAvailable>();
        services.TryAddSingleton<IBonusGames, BonusGamesNotAvailable>();
        services.TryAddSingleton<IDateStarter, DateStarterNotAvailable>();
        services.TryAddSingleton<IDatePortrait, DatePortraitNotAvailable>();
        services.TryAddSingleton<ICardsGameStarter, CardsGameNotAvailable>();
        services.TryAddSingleton<IPhotoPieceGame, PhotoPieceGameNotAvailable>();
        services.TryAddSingleton<IPhotoFlight, PhotoFlightNotAvailable>();
        services.TryAddSingleton<ILevelUpWindow, LevelUpWindowNotAvailable>();
        services.TryAddSingleton<IRoomsMap, RoomsMapNotAvailable>();
        services.TryAddSingleton<ICardsCollection, CardsCollectionNotAvailable>();
        services.TryAddSingleton<IRoomChanger, RoomChangeNotAvailable>();
        services.TryAddSingleton<ICrossPromo, CrossPromoNotAvailable>();
    }
}

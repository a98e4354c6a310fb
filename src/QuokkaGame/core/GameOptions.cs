namespace QuokkaGame.Core;

/// <summary>What the shell hands the game at start: where files go, where content comes from, language, seed and clock.</summary>
public sealed record GameOptions
{
    /// <summary>The private data folder; null means the XDG default.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Root address of the content host, ending with "/"; null means the built-in local host.</summary>
    public string? ContentBaseUrl { get; init; }

    /// <summary>
    /// The built content tree, read inside the process behind <see cref="ContentBaseUrl"/> (the tree's own address);
    /// null when the content comes from a host over the network.
    /// </summary>
    public string? ContentTree { get; init; }

    /// <summary>Language code to use instead of the saved or system one.</summary>
    public string? LanguageOverride { get; init; }

    /// <summary>The device language the game follows while no language is stored; null means the system's.</summary>
    public System.Globalization.CultureInfo? DeviceCulture { get; init; }

    /// <summary>Seed of the game's random source; null means a time-based seed.</summary>
    public int? Seed { get; init; }

    /// <summary>The game's own assets (interface art, sounds, music); null means the first build/game-assets found walking up from the program.</summary>
    public string? GameAssetsFolder { get; init; }

    /// <summary>A main-screen place to open once the game has loaded (debugging and screenshots): room, slot, swipe-down, wheel, secret-room, below, side-menu, settings, language, rewards, info, energy-for-ads, house-ad.</summary>
    public string? StartScreen { get; init; }

    /// <summary>Delivers reminders outside the window; the default tells once that it cannot.</summary>
    public IDesktopNotifier Notifier { get; init; } = new NoDesktopNotifier();

    /// <summary>
    /// A composition problem stops the boot with an exception (tests) instead of being logged and skipped (play).
    /// </summary>
    public bool StrictComposition { get; init; }

    /// <summary>Bindings made before the main scene's defaults (tests stand in for features here); none by default.</summary>
    public Action<Microsoft.Extensions.DependencyInjection.IServiceCollection> MainSceneBindings { get; init; } = _ => { };

    /// <summary>How feedback mails leave: a relay the shell configured; null opens the player's mail client with a mailto: link.</summary>
    public IMailTransport? MailTransport { get; init; }

    /// <summary>The makers' feedback address (mail recipient and mailto: target).</summary>
    public string FeedbackAddress { get; init; } = DefaultFeedbackAddress;

    /// <summary>Where consented analytics batches go besides the local file; null keeps them local.</summary>
    public IAnalyticsUpload? AnalyticsUpload { get; init; }

    /// <summary>The diagnostics panel may open (started with --debug-panel, or a debug build).</summary>
    public bool DebugPanel { get; init; }

    /// <summary>Whether a first start leads the player through the tutorial; off for runs that test one feature from a fresh folder.</summary>
    public bool FirstStartTutorial { get; init; } = true;

    public const string DefaultFeedbackAddress = "feedback@quokkahearts.games";

    /// <summary>Wall clock of the game.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}

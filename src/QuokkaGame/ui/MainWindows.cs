namespace QuokkaGame.UI;

/// <summary>The common windows the main scene's layout created, for the builders that wire buttons to them.</summary>
public sealed record MainWindows(
    Fader Fader,
    SettingsWindowHandler Settings,
    SideMenuWindowHandler SideMenu,
    InfoMessageWindowHandler InfoMessage,
    RewardsInfoWindowHandler RewardsInfo,
    SpinnerPopupHandler Spinner,
    TapToContinueWindow TapToContinue,
    LanguageChanger Language);

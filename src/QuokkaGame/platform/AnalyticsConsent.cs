using QuokkaGame.Core.Save;
using VelaEngine.Storage;

namespace QuokkaGame.Platform;

/// <summary>The player's answer to the analytics question, kept in the preference store; off until the player says yes.</summary>
public sealed class AnalyticsConsent(PreferenceStore preferences)
{
    public const string Yes = "yes";
    public const string No = "no";

    public event Action<bool>? Changed;

    /// <summary>True once the player has answered, either way.</summary>
    public bool Asked => preferences.HasKey(PreferenceKeys.AnalyticsConsent);

    public bool Granted => preferences.GetString(PreferenceKeys.AnalyticsConsent) == Yes;

    public void Set(bool granted)
    {
        preferences.SetString(PreferenceKeys.AnalyticsConsent, granted ? Yes : No);
        preferences.Save();
        Changed?.Invoke(granted);
    }
}

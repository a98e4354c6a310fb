/*
 * Mirrors the stored consent in a toggle and writes the player's changes back; Construct must
 * supply the consent object before either direction works.
 */
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>The statistics switch in the settings window; shows the kept answer whenever the window shows it.</summary>
public sealed class ConsentSettingRow : Component
{
    public Toggle? Toggle;

    private AnalyticsConsent? consent;

    public void Construct(AnalyticsConsent analyticsConsent)
    {
        consent = analyticsConsent;
        if (Toggle is not null)
        {
            Toggle.OnValueChanged += OnToggled;
        }

        Refresh();
    }

    /// <summary>
    /// Does nothing until Construct has run, which is why Construct refreshes too.
    /// </summary>
    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (Toggle is not null)
        {
            Toggle.OnValueChanged -= OnToggled;
        }
    }

    private void Refresh()
    {
        if (consent is not null)
        {
            // Setting the value silently keeps a mere refresh from reaching OnToggled and saving
            // an answer the player never gave.
            Toggle?.SetIsOnWithoutNotify(consent.Granted);
        }
    }

    private void OnToggled(bool on) => consent?.Set(on);
}

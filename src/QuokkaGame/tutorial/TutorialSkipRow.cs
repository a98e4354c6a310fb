using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Tutorial;

/// <summary>The settings window's way out of the tutorial while it runs: a first press asks, a second one skips.</summary>
public sealed class TutorialSkipRow : Component
{
    public LocalizedText? Label;

    private Tutorial? tutorial;
    private Localizer? texts;
    private bool asking;

    public void Construct(Tutorial tutorialSteps, Localizer localizer)
    {
        tutorial = tutorialSteps;
        texts = localizer;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>The tutorial shows the row while it runs and takes it away when it ends.</summary>
    public void SetShown(bool shown)
    {
        Node.SetActive(shown);
        Node.GetComponentInParent<UI.PanelFit>()?.Fit();
    }

    public void OnPressed()
    {
        if (tutorial is not { IsRunning: true })
        {
            return;
        }

        if (!asking)
        {
            asking = true;
            if (texts is not null)
            {
                Label?.Bind(texts, "settings.skip_tutorial_confirm");
            }

            return;
        }

        tutorial.Skip();
    }

    private void Refresh()
    {
        asking = false;
        if (texts is not null)
        {
            Label?.Bind(texts, "settings.skip_tutorial");
        }
    }
}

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
        Refresh();
    }

    private void Refresh()
    {
        asking = false;
        if (texts is not null)
        {
            Label?.Bind(texts, "settings.skip_tutorial");
        }

        Node.SetActive(tutorial is { IsRunning: true });
    }
}

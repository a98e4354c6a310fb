using System.Collections;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>The "tap to continue" prompt: fades in over a second, then its button takes the tap.</summary>
public sealed class TapToContinueWindow : Component
{
    public FadeGroup? Group;
    public Button? TapButton;

    public IEnumerator Show()
    {
        Node.SetActive(true);
        SetState(0f, false);
        var alpha = 0f;
        while (alpha < 1f)
        {
            yield return null;
            alpha += Time.DeltaTime;
            if (Group is not null)
            {
                Group.Alpha = Math.Min(alpha, 1f);
            }

            Log.Info("changing alpha:" + Math.Min(alpha, 1f).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        }

        SetState(1f, true);
    }

    /// <summary>Invisible and deaf; the object is switched off too, since its full-screen button would still cover what lies below.</summary>
    public void Hide()
    {
        SetState(0f, false);
        Node.SetActive(false);
    }

    private void SetState(float alpha, bool interactable)
    {
        if (Group is not null)
        {
            Group.Alpha = alpha;
        }

        if (TapButton is not null)
        {
            TapButton.Interactable = interactable;
        }
    }
}

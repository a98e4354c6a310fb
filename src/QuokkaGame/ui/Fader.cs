using System.Collections;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>The dimming layer behind a window: fades a full-screen image to half alpha and back, or catches touches invisibly.</summary>
public sealed class Fader : Component
{
    public const float InvisibleAlpha = 0.001f;
    public const float SafetySeconds = 1f;

    private Routine? fadeRoutine;

    public Image? faderImage;
    public float fadeTime = 0.3f;
    public float fadedAlpha = 0.5f;
    public bool needHide;
    public bool needDestroy;

    /// <summary>Fades in to <see cref="fadedAlpha"/> or out to 0; fading out ends by destroying the object when asked, else by deactivating it.</summary>
    public void Show(bool show, bool destroyWhenHidden)
    {
        Node.SetActive(true);
        needHide = !show;
        needDestroy = destroyWhenHidden;
        if (faderImage is null)
        {
            Log.Error("Fader has no image to fade.");
            return;
        }

        var target = show ? fadedAlpha : 0f;
        StopRoutine(fadeRoutine);
        StartRoutine(SafetyStep());
        fadeRoutine = StartRoutine(FadeTo(target));
    }

    /// <summary>A layer that is all but transparent and still takes the pointer.</summary>
    public void ShowInvisible(bool show)
    {
        if (faderImage is not null)
        {
            faderImage.Color = faderImage.Color.WithAlpha(InvisibleAlpha);
        }

        Node.SetActive(show);
    }

    private IEnumerator FadeTo(float alpha)
    {
        var image = faderImage!;
        var start = image.Color;
        var end = start.WithAlpha(alpha);
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (elapsed >= fadeTime)
            {
                break;
            }

            image.Color = Color.Lerp(start, end, Math.Clamp(elapsed / fadeTime, 0f, 1f));
            yield return null;
        }

        image.Color = end;
        fadeRoutine = null;
        if (alpha <= 0f)
        {
            Finish();
        }
    }

    // A fade out must end even when its routine is stopped or starved; one second later it is forced.
    private IEnumerator SafetyStep()
    {
        yield return new WaitForSeconds(SafetySeconds);
        if (needHide)
        {
            StopRoutine(fadeRoutine);
            fadeRoutine = null;
            Finish();
        }
    }

    private void Finish()
    {
        if (needDestroy)
        {
            Node.Destroy();
        }
        else
        {
            Node.SetActive(false);
        }
    }
}

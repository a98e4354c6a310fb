using System.Collections;
using System.Globalization;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;

namespace QuokkaGame.Core.Boot;

/// <summary>The loading screen: progress bar with its percentage, log line and spinner; lives from the loading scene into the main scene.</summary>
public sealed class LoadingScreenSplashHandler : Component
{
    // "##0" + "%" for every whole percentage, built once so the per-frame update allocates nothing.
    private static readonly string[] PercentTexts = BuildPercentTexts();

    private Routine? tweenSequence;

    /// <summary>Parent of the bar and its text; hidden with the screen.</summary>
    public Node? progressBarParent;
    public Node? imageBg;
    public Node? loadingCircle;
    public Node? logText;

    /// <summary>Raised when the bar's fill or text changes; the layout forwards them to its widgets.</summary>
    public event Action<float, string>? ProgressChanged;

    /// <summary>Raised when the whole screen's alpha changes.</summary>
    public event Action<float>? AlphaChanged;

    public bool IsActive { get; private set; } = true;

    public float Fill { get; private set; }

    public string ProgressText { get; private set; } = PercentTexts[0];

    public float Alpha { get; private set; } = 1f;

    public void Init()
    {
        if (Engine is { } engine && ComponentRegistry.FindAll<LoadingScreenSplashHandler>(engine).Count > 1)
        {
            Log.Error("There are more than one LoadingScreenSplashHandler in scene. Should never happen.");
            Node.Destroy();
            return;
        }

        SetAlpha(1f);
        IsActive = true;
        Node.SetActive(true);
    }

    public void SetProgress(float progress, bool skipAnimation = false)
    {
        Fill = progress;
        ProgressText = FormatPercent(progress);
        ProgressChanged?.Invoke(Fill, ProgressText);
    }

    public void HideLoadingScreen()
    {
        IsActive = false;
        progressBarParent?.SetActive(false);
        imageBg?.SetActive(false);
    }

    public void ShowLoadingScreen()
    {
        StopRoutine(tweenSequence);
        IsActive = true;
        Node.SetActive(true);
        progressBarParent?.SetActive(true);
        imageBg?.SetActive(true);
        tweenSequence = StartRoutine(FadeTo(1f, 0.5f));
    }

    public void ShowLogs()
    {
        logText?.SetActive(true);
        loadingCircle?.SetActive(true);
    }

    public void HideLogs()
    {
        logText?.SetActive(false);
        loadingCircle?.SetActive(false);
    }

    /// <summary>progress × 100 as a whole number followed by "%": 0.456 gives "46%".</summary>
    public static string FormatPercent(float progress)
    {
        var percent = (int)MathF.Round(progress * 100f, MidpointRounding.AwayFromZero);
        return percent >= 0 && percent < PercentTexts.Length
            ? PercentTexts[percent]
            : (progress * 100f).ToString("##0", CultureInfo.InvariantCulture) + "%";
    }

    private IEnumerator FadeTo(float target, float seconds)
    {
        var from = Alpha;
        var t = 0f;
        while (t < seconds)
        {
            t += Time.DeltaTime;
            SetAlpha(from + (target - from) * Math.Min(1f, t / seconds));
            yield return null;
        }

        SetAlpha(target);
    }

    private void SetAlpha(float alpha)
    {
        Alpha = alpha;
        AlphaChanged?.Invoke(alpha);
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString("##0", CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }
}

using VelaEngine;

namespace QuokkaGame;

/// <summary>Creates the loading screen's nodes and hands them to its handler.</summary>
public static class LoadingScreenLayout
{
    public static void Build(Node root, LoadingScreenSplashHandler handler)
    {
        handler.imageBg = root.CreateChild("Background");
        handler.progressBarParent = root.CreateChild("ProgressBar");
        handler.loadingCircle = root.CreateChild("LoadingCircle");
        handler.logText = root.CreateChild("LogText");
        handler.loadingCircle.SetActive(false);
        handler.logText.SetActive(false);
    }
}

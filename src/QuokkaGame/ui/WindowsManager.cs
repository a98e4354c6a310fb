using System.Numerics;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Opens and closes every modal window: the list of open windows, the pop-in, a dimming layer behind each animated window, the click sounds.</summary>
public sealed class WindowsManager
{
    public const float PopStartScale = 0.1f;
    public const float PopSeconds = 0.4f;

    private readonly AudioManager? audioManager;
    private readonly Fader? fader;
    private readonly List<IGameWindow> openedWindows = [];
    private readonly List<Node> windows = [];
    private readonly List<Fader> faders = [];

    // Each dimming layer belongs to exactly one window object: matching by name let "Popup" take "PopupLarge"'s layer.
    private readonly List<Node> windowsWithFader = [];

    public WindowsManager(AudioManager? audioManager, Fader? fader)
    {
        this.audioManager = audioManager;
        this.fader = fader;
    }

    public int OpenedWindowsCount => openedWindows.Count;

    /// <summary>The dimming layers now shown behind windows, in opening order.</summary>
    public IReadOnlyList<Fader> Faders => faders;

    public bool IsWindowOpen(IGameWindow window) => openedWindows.Contains(window);

    /// <summary>The window opened last and still open (drawn on top of the others), or null.</summary>
    public IGameWindow? TopWindow => openedWindows.Count > 0 ? openedWindows[^1] : null;

    public void WindowOpen(IGameWindow window, bool withoutAnimation, bool withSound)
    {
        if (openedWindows.Contains(window))
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Window {0} is already opened but try to open second time;", window.GetType().Name));
            return;
        }

        if (withSound)
        {
            audioManager?.PlaySound(SoundId.ClickBasic);
        }

        if (window is not Component component)
        {
            Log.Error($"Window {window.GetType().Name} has no scene component attached;");
            return;
        }

        var node = component.Node;
        node.SetActive(true);
        if (!withoutAnimation)
        {
            node.Scale = new Vector2(PopStartScale);
            node.DOKill();
            node.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
            ShowFader(node);
        }

        windows.Add(node);
        openedWindows.Add(window);
    }

    /// <summary>Closes at once; <paramref name="withAnimation"/> is accepted for callers but windows never animate out here.</summary>
    public void WindowClose(IGameWindow window, bool withAnimation, bool withSound)
    {
        _ = withAnimation;
        var index = openedWindows.IndexOf(window);
        if (index < 0)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Window {0} is not opened but trying to close it;", window.GetType().Name));
            return;
        }

        if (withSound)
        {
            audioManager?.PlaySound(SoundId.ClickCloseWindow);
        }

        if (window is not Component component)
        {
            Log.Error($"Window {window.GetType().Name} has no scene component attached;");
            return;
        }

        var node = component.Node;
        var faderIndex = windowsWithFader.IndexOf(node);
        if (faderIndex >= 0)
        {
            faders[faderIndex].Show(false, true);
            faders.RemoveAt(faderIndex);
            windowsWithFader.RemoveAt(faderIndex);
        }

        node.SetActive(false);
        windows.Remove(node);
        openedWindows.RemoveAt(index);
    }

    /// <summary>
    /// Closes every open window in opening order through its own close, so closing steps and callbacks run (a reward
    /// window pays, a hold is released); a window whose close left it registered is then closed here.
    /// </summary>
    public void CloseAllWindows()
    {
        var copy = openedWindows.ToArray();
        foreach (var window in copy)
        {
            if (openedWindows.Contains(window))
            {
                window.CloseWindow();
            }
        }

        foreach (var window in copy)
        {
            if (openedWindows.Contains(window))
            {
                WindowClose(window, false, true);
            }
        }
    }

    /// <summary>Hides windows and their layers; they still count as open.</summary>
    public void HideAllWindows() => SetAllActive(false);

    public void UnhideAllWindows() => SetAllActive(true);

    private void SetAllActive(bool active)
    {
        foreach (var node in windows)
        {
            node.SetActive(active);
        }

        foreach (var layer in faders)
        {
            layer.Node.SetActive(active);
        }
    }

    private void ShowFader(Node window)
    {
        if (fader is null || window.Parent is null)
        {
            return;
        }

        var copy = CopyFader(fader, window.Parent, window.SiblingIndex);
        copy.Show(true, false);
        faders.Add(copy);
        windowsWithFader.Add(window);
    }

    private static Fader CopyFader(Fader template, Node parent, int siblingIndex)
    {
        var source = template.Node;
        var node = new Node(source.Name) { Size = source.Size, Anchor = source.Anchor, Pivot = source.Pivot, Position = source.Position };
        node.SetParent(parent, siblingIndex);
        var image = node.AddComponent<Image>();
        var color = template.faderImage?.Color ?? new Color(0f, 0f, 0f, 1f);
        image.Color = color.WithAlpha(0f);
        image.RaycastTarget = true;
        var copy = node.AddComponent<Fader>();
        copy.faderImage = image;
        copy.fadeTime = template.fadeTime;
        copy.fadedAlpha = template.fadedAlpha;
        return copy;
    }
}

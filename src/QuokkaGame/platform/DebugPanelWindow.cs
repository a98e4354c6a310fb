using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>
/// The diagnostics panel on screen: the grant and room buttons, the log mail and the last log lines. Its opening control
/// (the settings' version line) only takes taps in a game where the panel may open.
/// </summary>
public sealed class DebugPanelWindow : GameWindow
{
    public const int LogLinesShown = 24;

    public Text? OpeningControl;
    public Text? LogView;

    private DebugManager? debug;
    private Action<LogLine>? listener;
    private int shownVersion = -1;

    public DebugManager? Manager => debug;

    public void Construct(WindowsManager windows, DebugManager debugManager)
    {
        windowsManager = windows;
        debug = debugManager;
        debug.PanelToggled += OnPanelToggled;
        if (!debug.Enabled)
        {
            return;
        }

        // The log is read from the start, so the mail and the view hold what led up to opening the panel.
        listener = debug.LogLines.Add;
        Log.AddListener(listener);
        if (OpeningControl is not null)
        {
            OpeningControl.RaycastTarget = true;
            var control = OpeningControl.Node.AddComponent<Button>();
            control.Transition = SelectionTransition.None;
            control.HoverFeedback = false;
            control.OnClick += debug.ClickOnDebug;
        }
    }

    public override void OpenWindow() => debug?.ToggleDebugUi();

    public override void CloseWindow() => debug?.HideDebugUi();

    /// <summary>The rating window on a clear screen: the settings window the panel was opened from would cover it.</summary>
    public void OpenRateUs() => debug?.OpenRateUsWindow(() => windowsManager?.CloseAllWindows());

    /// <summary>The newest log lines that fit the view.</summary>
    private void ShowLog(Text view)
    {
        for (var count = LogLinesShown; count > 0; count--)
        {
            view.Value = debug!.LogLines.Tail(count);
            if (view.PreferredHeight <= view.Node.Size.Y)
            {
                return;
            }
        }
    }

    protected override void Update()
    {
        if (debug is null || LogView is null)
        {
            return;
        }

        var version = debug.LogLines.Version;
        if (version != shownVersion)
        {
            shownVersion = version;
            ShowLog(LogView);
        }
    }

    protected override void OnDestroy()
    {
        if (listener is not null)
        {
            Log.RemoveListener(listener);
        }

        if (debug is not null)
        {
            debug.PanelToggled -= OnPanelToggled;
        }
    }

    private void OnPanelToggled(bool shown)
    {
        if (shown)
        {
            windowsManager?.WindowOpen(this, false, true);
        }
        else if (CheckOpenForClose(silent: true))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }
}

using QuokkaGame.Core.Save;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Tells the player once, over the dimming layer, that the save was damaged and where its copy was kept.</summary>
public sealed class DamagedSaveWindowHandler : GameWindow
{
    private SaveManager? saveManager;
    private Localizer? texts;

    /// <summary>The message label; its string-table id and FILE are set when the window opens.</summary>
    public LocalizedText? Message;

    /// <summary>What the window is telling, or null before a damaged save was found.</summary>
    public DamagedSaveInfo? Shown { get; private set; }

    public void Construct(WindowsManager windows, SaveManager saves, Localizer interfaceTexts)
    {
        windowsManager = windows;
        texts = interfaceTexts;
        if (saveManager is not null)
        {
            saveManager.OnSaveLoaded -= OnSaveLoaded;
        }

        saveManager = saves;
        saves.OnSaveLoaded += OnSaveLoaded;
        ShowIfDamaged();
    }

    public override void OpenWindow() => windowsManager?.WindowOpen(this, false, true);

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: true))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
    }

    protected override void OnDestroy()
    {
        if (saveManager is not null)
        {
            saveManager.OnSaveLoaded -= OnSaveLoaded;
        }
    }

    private void OnSaveLoaded(GameSaveDto _) => ShowIfDamaged();

    private void ShowIfDamaged()
    {
        if (saveManager?.TakeDamagedSave() is not { } info)
        {
            return;
        }

        Log.Warning($"Save file damaged; the player was told it was kept as {info.KeptAt}");
        Shown = info;
        if (Message is not null && texts is not null)
        {
            Message.Bind(texts, info.TextId);
            Message.SetParameter("FILE", info.KeptAt);
        }

        OpenWindow();
    }
}

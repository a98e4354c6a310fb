using QuokkaGame.Core.Save;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;

namespace QuokkaGame.UI;

/// <summary>Tells the player once, in the info message, that a save did not reach the disk and why.</summary>
public sealed class SaveFailureNotice : Component
{
    private SaveManager? saves;
    private InfoMessageWindowHandler? info;
    private Localizer? texts;

    /// <summary>The message shown, or null while every save has landed.</summary>
    public string? Shown { get; private set; }

    public void Construct(SaveManager saveManager, InfoMessageWindowHandler infoMessage, Localizer interfaceTexts)
    {
        saves = saveManager;
        info = infoMessage;
        texts = interfaceTexts;
    }

    protected override void Update()
    {
        // One volatile read a frame; the failure itself comes from the writer thread.
        if (saves?.TakeWriteFailure() is not { } reason || info is null || texts is null)
        {
            return;
        }

        Shown = texts.Get("save.failed", ("REASON", reason));
        Log.Warning("Save failure shown to the player: " + reason);
        info.ShowMessage(Shown);
    }
}

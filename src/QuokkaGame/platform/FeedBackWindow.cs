using QuokkaGame.UI;
using VelaEngine.UI;

namespace QuokkaGame.Platform;

/// <summary>The "write to us" form: the message goes through the mail relay when one is set, else to the player's mail client.</summary>
public sealed class FeedBackWindow : GameWindow
{
    public TextInput? Input;

    private EmailUtility? mail;
    private bool focusPending;

    public void Construct(WindowsManager windows, EmailUtility emailUtility)
    {
        windowsManager = windows;
        mail = emailUtility;
    }

    public override void OpenWindow()
    {
        Input?.SetTextWithoutNotify(string.Empty);
        windowsManager?.WindowOpen(this, false, true);
        focusPending = true;
    }

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: true))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }

    protected override void Update()
    {
        // The box takes the keyboard once this window is the focus scope (the settings window still was while it opened).
        if (focusPending && Input is not null && Engine is { } engine && engine.Focus.Scope == Node)
        {
            focusPending = false;
            engine.Focus.SetFocus(Input);
        }
    }

    public void Send()
    {
        var text = Input?.Value.Trim() ?? string.Empty;
        if (text.Length == 0)
        {
            return;
        }

        mail?.SendFeedback(text);
        CloseWindow();
    }
}

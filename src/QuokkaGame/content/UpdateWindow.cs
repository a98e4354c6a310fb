using QuokkaGame.Core.Records;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Content;

/// <summary>The "please update" prompt of the content scene; its button opens the store address of the version entry.</summary>
public sealed class UpdateWindow : Component
{
    /// <summary>The prompt text; "CURRENT" and "LAST" are replaced by the installed and newest versions.</summary>
    public string textTemplate = "A new version is available!\nYour version: CURRENT\nNewest version: LAST";

    private VersionLoader.VersionInfo? versionInfo;
    private IUrlOpener? opener;
    private string installedVersion = string.Empty;

    /// <summary>The text as shown.</summary>
    public string Text { get; private set; } = string.Empty;

    public bool IsShown { get; private set; }

    /// <summary>Raised when the text changes, for the layout's label.</summary>
    public event Action<string>? TextChanged;

    public void Init(IUrlOpener? urlOpener, string installed)
    {
        opener = urlOpener;
        installedVersion = installed;
    }

    public void ShowUpdateWindow(VersionLoader.VersionInfo info)
    {
        versionInfo = info;
        // The string tables write the placeholders as {CURRENT} and {LAST}; the bare words are replaced too.
        Text = textTemplate
            .Replace("{CURRENT}", installedVersion, StringComparison.Ordinal).Replace("{LAST}", info.Version, StringComparison.Ordinal)
            .Replace("CURRENT", installedVersion, StringComparison.Ordinal).Replace("LAST", info.Version, StringComparison.Ordinal);
        TextChanged?.Invoke(Text);
        IsShown = true;
        Node.SetActive(true);
    }

    public void DownloadButtonClick()
    {
        var url = versionInfo?.storeURL;
        if (!SafeUrl.IsWebAddress(url))
        {
            // The address comes from the host; anything but a web page could start a program.
            Log.Warning($"store address \"{url}\" is not an http or https address, not opened");
            return;
        }

        if (opener is null || !opener.Open(url!.Trim()))
        {
            Log.Warning("store address could not be opened");
        }
    }
}

namespace QuokkaGame.Content;

/// <summary>The platform's link opener (the system browser on a desktop).</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address; false when it was not opened.</summary>
    bool Open(string url);
}

namespace QuokkaGame.Core.Seams;

/// <summary>The main screen's more-games button as the dating screens drive it.</summary>
public interface ICrossPromo
{
    void SetVisible(bool visible);

    /// <summary>Shows or hides the button's "new" ribbon.</summary>
    void SetRibbonVisible(bool visible);

    /// <summary>Opens the sibling game's banner, as the button does.</summary>
    void OpenBanner();
}

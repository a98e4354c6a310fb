namespace QuokkaGame.Tutorial;

/// <summary>The two bubbles of the dialog service.</summary>
public enum DialogPopUpTipe
{
    DIALOGBIG = 0,
    DIALOGSMALL = 1,
}

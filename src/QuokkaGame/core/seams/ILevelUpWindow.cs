namespace QuokkaGame.Core.Seams;

/// <summary>The level-up window after a gift; during the first start the tutorial opens it once the photo has been seen in the messages.</summary>
public interface ILevelUpWindow
{
    void ShowLvlUpWindow();
}

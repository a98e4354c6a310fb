namespace QuokkaGame.Core.Seams;

/// <summary>The girl portrait beside the date's dialogue: shows the girl the date is with.</summary>
public interface IDatePortrait
{
    /// <summary>Shows the girl in the middle of the room (the flirt action centred the dating girl there).</summary>
    void ShowDatingGirl();
}

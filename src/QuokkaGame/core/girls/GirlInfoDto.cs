namespace QuokkaGame.Core.Girls;

/// <summary>One girl of the girls configuration: id, bubble side and the cost of each dating level.</summary>
public sealed class GirlInfoDto
{
    public int GirlId;
    public bool DialogueOrientationRight;
    public List<int> FlirtingProgressPrices = [];
}

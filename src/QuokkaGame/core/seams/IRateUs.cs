namespace QuokkaGame.Core.Seams;

/// <summary>The rate-us prompt.</summary>
public interface IRateUs
{
    void OpenWindow();
}

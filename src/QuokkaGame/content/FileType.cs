namespace QuokkaGame.Content;

/// <summary>What a <see cref="Fetchling"/> file download is turned into.</summary>
public enum FileType
{
    STRING = 0,
    BUNDLE = 1,
}

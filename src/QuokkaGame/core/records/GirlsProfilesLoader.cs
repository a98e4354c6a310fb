namespace QuokkaGame;

/// <summary>Reader of "girlsProfiles.json".</summary>
public static partial class GirlsProfilesLoader
{
    /// <summary>A girl's profile texts in the current language.</summary>
    public sealed class GirlProfile
    {
        public int girlId;
        public string name = string.Empty;
        public string work = string.Empty;
        public string about = string.Empty;
        public string story = string.Empty;
        public int age;
        public string?[] giftPhrases = new string?[4];
        public string?[] messages = new string?[4];
    }
}

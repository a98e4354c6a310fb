using System.Globalization;

namespace QuokkaGame.Core.Save;

/// <summary>The keys that features keep in the preference store outside the save file (integers unless stated).</summary>
public static class PreferenceKeys
{
    /// <summary>String: the chosen language code, or "default" for the system language.</summary>
    public const string LanguageCode = "LanguageCode";
    public const string LanguageCodeDefault = "default";
    public const string TutorialCompleted = "new_tut_completed";
    public const string CanSwipe = "canSwipe";
    public const string QuestPage = "questPage";
    // The stored key keeps its spelling: players' preference stores already hold it.
    public const string ExclusiveLoopId = "EsxclusiveLoopId";
    public const string PuzzleInfoShowed = "puzzleInfoShowed";
    public const string ChestInfoShowed = "chestInfoShowed";
    public const string CollectionClicked = "collectionClicked";
    public const string CrossPromoUnlocked = "crossPromoUnlocked";
    public const string BannerOpened = "bannerOpened";

    /// <summary>String: the player's analytics answer, "yes" or "no"; absent until asked.</summary>
    public const string AnalyticsConsent = "analyticsConsent";

    /// <summary>1 once the quest is completed.</summary>
    public static string QuestCompleted(string questName) => "completed" + questName;

    /// <summary>1 once that girl's cards game has been opened.</summary>
    public static string CardsPlayed(int cardsGameId, int girlIndex) =>
        "cardsPlayed_" + cardsGameId.ToString(CultureInfo.InvariantCulture) + girlIndex.ToString(CultureInfo.InvariantCulture);
}

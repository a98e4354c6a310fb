/*
 * Gives features one named method per analytics event, so event names and parameter keys are
 * spelled in a single place. Apart from Initialize and LogEvent, which an implementer must supply,
 * the methods have default bodies that end in LogEvent. Being default interface methods, they are
 * called through an IAnalytics reference, not through a variable of the implementing class.
 */
using QuokkaGame.Core.Player;

namespace QuokkaGame.Core.Seams;

/// <summary>Analytics events, named, with parameters; each operation builds its map and hands it to <see cref="LogEvent"/>.</summary>
public interface IAnalytics
{
    void Initialize(PlayerInfoController player);

    /// <summary>Sends one event; never fails outwards.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);

    /// <summary>
    /// The room id is what goes out as "level"; no separate player level is involved here.
    /// </summary>
    void SendLevelUp(int roomId) => LogEvent("level_up", new Dictionary<string, object> { ["level"] = roomId });

    // "SendDialgueStats" keeps its served event name; the method name is corrected.
    void SendDialogueStats(int girlindex, int roomId, int dialogueFlirt, int dialogueStep, bool userclosed) =>
        LogEvent("dialogue", new Dictionary<string, object>
        {
            ["girlindex"] = girlindex,
            ["roomid"] = roomId,
            ["flirt"] = dialogueFlirt,
            ["step"] = dialogueStep,
            ["userclosed"] = userclosed,
        });

    void SendRuruvizuzeImageBought(int girlIndex, int imageIndex) =>
        LogEvent("ruruvizuzeimagebought", new Dictionary<string, object> { ["girlindex"] = girlIndex, ["imageindex"] = imageIndex });

    void SendRouletteSpin(bool free) => LogEvent("roulettespin", new Dictionary<string, object> { ["free"] = free });

    /// <summary>
    /// Passes no map, so LogEvent receives null parameters and an implementer has to accept that.
    /// </summary>
    void SendTutorialFullCompletion() => LogEvent("af_tutorial_completion");

    void SendTapMiniGameReward(int reward) => LogEvent("tapminigamereward", new Dictionary<string, object> { ["reward"] = reward });

    /// <summary>
    /// Both numbers leave as invariant-culture strings, so a level of 12 is sent as "12", while the
    /// other events box their integers as they are.
    /// </summary>
    void SendAdView(string adType, string lastRewardName, int rewardedAdsWatched, int playerLevel) =>
        LogEvent("adImpression", new Dictionary<string, object>
        {
            ["af_level"] = playerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["counter"] = rewardedAdsWatched.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["item_received"] = lastRewardName,
            ["ad_type"] = adType,
        });

    void SendCrossPromoWindowOpened() => LogEvent("cross_promo_window_opened");

    /// <summary>
    /// The target becomes part of the event name and not a parameter, so each distinct target
    /// produces an event of its own.
    /// </summary>
    void SendCrossPromoClicked(string target) => LogEvent("cross_promo_clicked_" + target);

    // The served event names keep their spelling.
    void SendHardCurrencyRecieved(int amount, string source) =>
        LogEvent("hardCurrencyRecieved", new Dictionary<string, object> { ["source"] = source, ["amount"] = amount });

    void SendHardCurrencySpent(int amount, string source) =>
        LogEvent("hardCurrencySpent", new Dictionary<string, object> { ["source"] = source, ["amount"] = amount });
}

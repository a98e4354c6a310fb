using System.Globalization;
using QuokkaGame.Core;
using VelaEngine.Storage;

namespace QuokkaGame.Dating;

/// <summary>The dating ladder's arithmetic: panel state by stage, cards levels and their preference keys, dial angle, photo names.</summary>
public sealed class DatingLadder(GlobalConstants balance)
{
    public const float PointerStartAngle = 157.5f;
    public const float PointerStep = 45f;
    public const string CardsPlayedKeyPrefix = "cardsPlayed_";

    /// <summary>Stages at which the cards game stands in the way once; position = cards level id.</summary>
    public static readonly int[] CardMiniGameLevels = [3, 6];

    /// <summary>The cards level id of <paramref name="stage"/>, or −1 when it is not a cards stage.</summary>
    public static int CardsLevelId(int stage) => Array.IndexOf(CardMiniGameLevels, stage);

    /// <summary>"cardsPlayed_" + level id + girl index, with no separator (level 0 of girl 5 → "cardsPlayed_05").</summary>
    public static string CardsPlayedKey(int levelId, int girlIndex) =>
        CardsPlayedKeyPrefix + levelId.ToString(CultureInfo.InvariantCulture) + girlIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The state by stage alone: top → kiss, odd → date, even → gift.</summary>
    public DateState StageState(int stage)
    {
        if (stage >= balance.DateStages)
        {
            return DateState.Kiss;
        }

        return (stage & 1) == 1 ? DateState.Flirt : DateState.Gift;
    }

    /// <summary>The panel state: a cards stage whose level the girl has not opened yet shows the cards game instead.</summary>
    public DateState GetState(int stage, int girlIndex, PreferenceStore? prefs)
    {
        var level = CardsLevelId(stage);
        if (level >= 0 && (prefs is null || prefs.GetInt(CardsPlayedKey(level, girlIndex)) == 0))
        {
            return DateState.Card;
        }

        return StageState(stage);
    }

    /// <summary>Whether the state's action costs money (gift and date do; cards and kiss do not).</summary>
    public static bool IsPaid(DateState state) => state is DateState.Gift or DateState.Flirt;

    /// <summary>The money cost of the next action of a girl at <paramref name="stage"/>; 0 at the top.</summary>
    public static int Cost(IReadOnlyList<int> prices, int stage) => stage >= 0 && stage < prices.Count ? prices[stage] : 0;

    /// <summary>Dial angle: stages 0..7 give 157.5, 112.5, …, −157.5; the top stage stays on the last mark.</summary>
    public float DialAngle(int stage) =>
        PointerStartAngle - (PointerStep * Math.Min(Math.Max(stage, 0), balance.DateStages - 1));

    /// <summary>Bar fill for a stage.</summary>
    public float BarFill(int stage) => balance.DateStages <= 0 ? 0f : Math.Clamp((float)stage / balance.DateStages, 0f, 1f);

    /// <summary>The photo a gift brings at the stage reached: 1 for ≤ 2, 2 for 3–4, 3 for 5–6, 4 above.</summary>
    public static int PhotoNumber(int stage) => stage <= 2 ? 1 : stage <= 4 ? 2 : stage <= 6 ? 3 : 4;

    /// <summary>Photo picture name, e.g. "001_1_full", "003_4_blured" (the stored names keep that spelling).</summary>
    public static string PhotoName(int girlId, int stage) =>
        Core.Girls.ConfigsManager.IdString(girlId) + "_" + PhotoNumber(stage).ToString(CultureInfo.InvariantCulture) + (stage > 2 ? "_blured" : "_full");

    /// <summary>Whether the gift that raised the girl to <paramref name="stage"/> leads to the photo-piece game instead of a flying photo.</summary>
    public static bool GiftOpensPhotoPieceGame(int stage) => stage is 3 or 5;

    /// <summary>The photo id the photo-piece game is opened with after that gift.</summary>
    public static int PhotoPieceId(int stage) => stage < 5 ? 1 : 2;

    /// <summary>The skin a gift leads to: one further, never past the last outfit.</summary>
    public int NextSkin(int skin) => Math.Min(skin + 1, balance.GirlSkinsCount - 1);

    /// <summary>A room is complete when its three girls are all at the top stage.</summary>
    public bool RoomComplete(IReadOnlyList<int> progress, int roomId)
    {
        for (var i = 3 * roomId; i < (3 * roomId) + 3; i++)
        {
            if (i < 0 || i >= progress.Count || progress[i] < balance.GirlFlirtProgressMax)
            {
                return false;
            }
        }

        return true;
    }
}

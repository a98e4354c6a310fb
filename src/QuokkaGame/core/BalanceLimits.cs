namespace QuokkaGame.Core;

/// <summary>
/// What the served balance file may set: the storage names stay the game's own, sizing values have upper bounds
/// (the save grows its lists to them) and counts that features divide by or loop over are at least 1.
/// </summary>
public static class BalanceLimits
{
    /// <summary>Most entries any balance list may have; also the most a save list grows to from the table.</summary>
    public const int MaxListLength = 1000;

    /// <summary>Most puzzles the table may name; each one is a saved list of nine pieces.</summary>
    public const int MaxPuzzles = 1000;

    /// <summary>Where the game keeps its files: never taken from served content, or the save could be re-homed.</summary>
    public static readonly IReadOnlySet<string> StorageNames = new HashSet<string>(StringComparer.Ordinal)
    {
        nameof(BalanceValues.SaveFileLocalFolderName),
        nameof(BalanceValues.DataFolderName),
        nameof(BalanceValues.BundlesFolderInStreamingAssetsPath),
        nameof(BalanceValues.GirlsConfigFileName),
    };

    // Inclusive ranges for the integer values that size lists, loops and divisions; every other integer only has to be >= 0.
    private static readonly Dictionary<string, (int Min, int Max)> IntRanges = new(StringComparer.Ordinal)
    {
        [nameof(BalanceValues.PuzzlesAvailable)] = (0, MaxPuzzles),
        [nameof(BalanceValues.PuzzlesInRoom)] = (1, 100),
        [nameof(BalanceValues.GirlFlirtProgressMax)] = (1, 100),
        [nameof(BalanceValues.DateStages)] = (1, 100),
        [nameof(BalanceValues.DateDialogueSteps)] = (1, 100),
        [nameof(BalanceValues.DateDialogueFlirts)] = (1, 100),
        [nameof(BalanceValues.GirlSkinsCount)] = (1, 100),
        [nameof(BalanceValues.GirlDefaultSkinIndex)] = (1, 100),
        [nameof(BalanceValues.TapMiniGameLives)] = (1, 100),
        [nameof(BalanceValues.SafePuzzlesCount)] = (0, 100),
        [nameof(BalanceValues.FreeEnergyTimedRewardIntervalSeconds)] = (1, int.MaxValue),
        [nameof(BalanceValues.AdsLimitRefreshInMunites)] = (1, int.MaxValue),
        [nameof(BalanceValues.ThreeItemChance)] = (0, 100),
        [nameof(BalanceValues.SafeChestChance)] = (0, 100),
        [nameof(BalanceValues.SafePuzzleChance)] = (0, 100),
    };

    /// <summary>The allowed range of an integer balance value.</summary>
    public static (int Min, int Max) RangeOf(string field) => IntRanges.TryGetValue(field, out var range) ? range : (0, int.MaxValue);

    /// <summary>Null when <paramref name="value"/> may be used; otherwise the reason it is refused, for the log.</summary>
    public static string? Refusal(string field, object? value) => value switch
    {
        int n when RangeOf(field) is var (min, max) && (n < min || n > max) => $"{n} is outside {min}..{max}",
        float f when !float.IsFinite(f) => $"{f} is not a finite number",
        Array a when a.Length > MaxListLength => $"{a.Length} entries, at most {MaxListLength} allowed",
        float[] fs when Array.FindIndex(fs, f => !float.IsFinite(f)) is var i && i >= 0 => $"entry {i} is not a finite number",
        _ => null,
    };
}

namespace QuokkaGame.Core.Save;

/// <summary>The player's progress as written in the save file.</summary>
public sealed class PlayerInfoSaveEntryDto
{
    public int Money;
    public int Energy;
    public long MoneyEarnedAllTime;
    public float TapMinigameProgress;
    public int CurrentRoom;
    // A key of every save file written so far, so the spelling stays.
    public int LastPlayerdRoom;
    public int AdsWatchedCount;
    public DateTimeOffset TimeWhenGameItemForAdsAvailable = DateTimeOffset.MinValue;
    public int LuckySpinsBought;
    public DateTimeOffset NextFreeEnergyReward;
    public DateTimeOffset NextTapMiniGameReset;
    public DateTimeOffset NextEventTokenRewardReset;
    public DateTimeOffset NextFreeLuckySpin;
    public DateTimeOffset NextExclusiveSetEvent;
    public DateTimeOffset NextTripleSetEvent;
    public DateTimeOffset ButtonTripleHideTime;
    public DateTimeOffset NextCardGameEvent;
    public DateTimeOffset DelayBetweenAds;
    public int CurrentTripleSetEventIndex;
    public DateTimeOffset LastDailyRewardReceived;
    public int DailyRewardsDays;
    public int CurrentEventTokenStage;
    public int[]? GirlsProgress;
    public int[,]? GirlsCardsProgress;
    public int[]? GirlsSkinProgress;
    public List<List<RuruvizuzeMessageStatus>> GirlsRuruvizuzeProgress = [];
    public int EventTokens;
    public int Stars;
    public List<TripleSetState> TripleSetsState = [];
    public List<ExclusiveState> ExclusivesState = [];
    public List<List<PuzzleState>> PuzzlesProgress = [];

    // Keys of the quests whose reward has been paid: kept with the money so the payment and its record are one write.
    public List<string> PaidQuestRewards = [];
    public DateTimeOffset SaveTime = DateTimeOffset.MinValue;

    /// <summary>An entry with its timers at their epoch values (the reader fills them from the file).</summary>
    public PlayerInfoSaveEntryDto()
    {
    }

    /// <summary>An entry whose timers start relative to <paramref name="clock"/>'s now; the energy refill after <paramref name="energyIntervalSeconds"/>.</summary>
    public PlayerInfoSaveEntryDto(TimeProvider clock, int energyIntervalSeconds)
    {
        var now = clock.GetUtcNow();
        var localNow = clock.GetLocalNow();
        NextFreeEnergyReward = now.AddSeconds(energyIntervalSeconds);
        NextTapMiniGameReset = now.AddDays(1);
        NextEventTokenRewardReset = now.AddDays(1);
        NextFreeLuckySpin = now;
        NextExclusiveSetEvent = localNow.AddDays(0.5);
        NextTripleSetEvent = localNow.AddDays(-1);
        ButtonTripleHideTime = now;
        NextCardGameEvent = now;
        DelayBetweenAds = now;
        LastDailyRewardReceived = localNow;
    }
}

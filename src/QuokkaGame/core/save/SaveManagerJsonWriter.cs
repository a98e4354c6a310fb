using Newtonsoft.Json;

namespace QuokkaGame.Core.Save;

/// <summary>
/// Writes the save record field by field, exactly as the reflection serializer lays it out (same keys, order and
/// value formats), without walking contracts or boxing every list entry: a save costs the frame much less.
/// </summary>
internal static class SaveManagerJsonWriter
{
    public static void Write(JsonWriter w, GameSaveDto save)
    {
        w.WriteStartObject();
        w.WritePropertyName(nameof(GameSaveDto.GlobalPlayerInfoSaveEntryDto));
        WriteGlobal(w, save.GlobalPlayerInfoSaveEntryDto);
        w.WritePropertyName(nameof(GameSaveDto.OptionsSaveEntryDto));
        WriteOptions(w, save.OptionsSaveEntryDto);
        w.WritePropertyName(nameof(GameSaveDto.TimeOfFirstLunch));
        if (save.TimeOfFirstLunch is { } firstLunch)
        {
            w.WriteValue(firstLunch);
        }
        else
        {
            w.WriteNull();
        }

        w.WritePropertyName(nameof(GameSaveDto.SaveTime));
        w.WriteValue(save.SaveTime);

        // Inherited fields come after the record's own, as the reflection serializer orders them.
        w.WritePropertyName(nameof(GameSaveDto.SaveDataVersion));
        w.WriteValue(save.SaveDataVersion);
        w.WriteEndObject();
    }

    private static void WriteGlobal(JsonWriter w, GlobalPlayerInfoSaveEntryDto? global)
    {
        if (global is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartObject();
        w.WritePropertyName(nameof(GlobalPlayerInfoSaveEntryDto.HardCurrency));
        w.WriteValue(global.HardCurrency);
        w.WritePropertyName(nameof(GlobalPlayerInfoSaveEntryDto.MoneyEarnedAllTimeGlobal));
        w.WriteValue(global.MoneyEarnedAllTimeGlobal);
        w.WritePropertyName(nameof(GlobalPlayerInfoSaveEntryDto.RateUsCompleted));
        w.WriteValue(global.RateUsCompleted);
        w.WritePropertyName(nameof(GlobalPlayerInfoSaveEntryDto.NotificationsStatuses));
        WriteNotifications(w, global.NotificationsStatuses);
        w.WritePropertyName(nameof(GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry));
        WriteEntry(w, global.PlayerInfoSaveEntry);
        w.WriteEndObject();
    }

    private static void WriteNotifications(JsonWriter w, NotificationsStatus? n)
    {
        if (n is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartObject();
        Bool(w, nameof(NotificationsStatus.OpenedAchievementsWindow), n.OpenedAchievementsWindow);
        Bool(w, nameof(NotificationsStatus.OpenedLuckySpinWindow), n.OpenedLuckySpinWindow);
        Bool(w, nameof(NotificationsStatus.OpenedTimeWarpsWindow), n.OpenedTimeWarpsWindow);
        Bool(w, nameof(NotificationsStatus.OpenedCrossPromoWindow), n.OpenedCrossPromoWindow);
        Bool(w, nameof(NotificationsStatus.OpenedSkinsWindow), n.OpenedSkinsWindow);
        Bool(w, nameof(NotificationsStatus.OpenedMapWindow), n.OpenedMapWindow);
        Bool(w, nameof(NotificationsStatus.OpenedRoomWindow), n.OpenedRoomWindow);
        w.WriteEndObject();
    }

    private static void WriteOptions(JsonWriter w, OptionsSaveEntryDto? options)
    {
        if (options is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartObject();
        Bool(w, nameof(OptionsSaveEntryDto.MusicOn), options.MusicOn);
        Bool(w, nameof(OptionsSaveEntryDto.SfxOn), options.SfxOn);
        w.WriteEndObject();
    }

    private static void WriteEntry(JsonWriter w, PlayerInfoSaveEntryDto? e)
    {
        if (e is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartObject();
        Int(w, nameof(PlayerInfoSaveEntryDto.Money), e.Money);
        Int(w, nameof(PlayerInfoSaveEntryDto.Energy), e.Energy);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.MoneyEarnedAllTime));
        w.WriteValue(e.MoneyEarnedAllTime);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.TapMinigameProgress));
        w.WriteValue(e.TapMinigameProgress);
        Int(w, nameof(PlayerInfoSaveEntryDto.CurrentRoom), e.CurrentRoom);
        Int(w, nameof(PlayerInfoSaveEntryDto.LastPlayerdRoom), e.LastPlayerdRoom);
        Int(w, nameof(PlayerInfoSaveEntryDto.AdsWatchedCount), e.AdsWatchedCount);
        Date(w, nameof(PlayerInfoSaveEntryDto.TimeWhenGameItemForAdsAvailable), e.TimeWhenGameItemForAdsAvailable);
        Int(w, nameof(PlayerInfoSaveEntryDto.LuckySpinsBought), e.LuckySpinsBought);
        Date(w, nameof(PlayerInfoSaveEntryDto.NextFreeEnergyReward), e.NextFreeEnergyReward);
        Date(w, nameof(PlayerInfoSaveEntryDto.NextTapMiniGameReset), e.NextTapMiniGameReset);
        Date(w, nameof(PlayerInfoSaveEntryDto.NextEventTokenRewardReset), e.NextEventTokenRewardReset);
        Date(w, nameof(PlayerInfoSaveEntryDto.NextFreeLuckySpin), e.NextFreeLuckySpin);
        Date(w, nameof(PlayerInfoSaveEntryDto.NextExclusiveSetEvent), e.NextExclusiveSetEvent);
        Date(w, nameof(PlayerInfoSaveEntryDto.NextTripleSetEvent), e.NextTripleSetEvent);
        Date(w, nameof(PlayerInfoSaveEntryDto.ButtonTripleHideTime), e.ButtonTripleHideTime);
        Date(w, nameof(PlayerInfoSaveEntryDto.NextCardGameEvent), e.NextCardGameEvent);
        Date(w, nameof(PlayerInfoSaveEntryDto.DelayBetweenAds), e.DelayBetweenAds);
        Int(w, nameof(PlayerInfoSaveEntryDto.CurrentTripleSetEventIndex), e.CurrentTripleSetEventIndex);
        Date(w, nameof(PlayerInfoSaveEntryDto.LastDailyRewardReceived), e.LastDailyRewardReceived);
        Int(w, nameof(PlayerInfoSaveEntryDto.DailyRewardsDays), e.DailyRewardsDays);
        Int(w, nameof(PlayerInfoSaveEntryDto.CurrentEventTokenStage), e.CurrentEventTokenStage);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.GirlsProgress));
        WriteInts(w, e.GirlsProgress);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.GirlsCardsProgress));
        WriteGrid(w, e.GirlsCardsProgress);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.GirlsSkinProgress));
        WriteInts(w, e.GirlsSkinProgress);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.GirlsRuruvizuzeProgress));
        WriteNested(w, e.GirlsRuruvizuzeProgress);
        Int(w, nameof(PlayerInfoSaveEntryDto.EventTokens), e.EventTokens);
        Int(w, nameof(PlayerInfoSaveEntryDto.Stars), e.Stars);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.TripleSetsState));
        WriteEnums(w, e.TripleSetsState);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.ExclusivesState));
        WriteEnums(w, e.ExclusivesState);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.PuzzlesProgress));
        WriteNested(w, e.PuzzlesProgress);
        w.WritePropertyName(nameof(PlayerInfoSaveEntryDto.PaidQuestRewards));
        w.WriteStartArray();
        foreach (var key in e.PaidQuestRewards ?? [])
        {
            w.WriteValue(key);
        }

        w.WriteEndArray();
        Date(w, nameof(PlayerInfoSaveEntryDto.SaveTime), e.SaveTime);
        w.WriteEndObject();
    }

    private static void Int(JsonWriter w, string name, int value)
    {
        w.WritePropertyName(name);
        w.WriteValue(value);
    }

    private static void Bool(JsonWriter w, string name, bool value)
    {
        w.WritePropertyName(name);
        w.WriteValue(value);
    }

    private static void Date(JsonWriter w, string name, DateTimeOffset value)
    {
        w.WritePropertyName(name);
        w.WriteValue(value);
    }

    private static void WriteInts(JsonWriter w, int[]? values)
    {
        if (values is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartArray();
        foreach (var v in values)
        {
            w.WriteValue(v);
        }

        w.WriteEndArray();
    }

    private static void WriteGrid(JsonWriter w, int[,]? grid)
    {
        if (grid is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartArray();
        for (var row = 0; row < grid.GetLength(0); row++)
        {
            w.WriteStartArray();
            for (var column = 0; column < grid.GetLength(1); column++)
            {
                w.WriteValue(grid[row, column]);
            }

            w.WriteEndArray();
        }

        w.WriteEndArray();
    }

    private static void WriteNested<T>(JsonWriter w, List<List<T>>? lists)
        where T : struct, Enum
    {
        if (lists is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartArray();
        foreach (var list in lists)
        {
            WriteEnums(w, list);
        }

        w.WriteEndArray();
    }

    private static void WriteEnums<T>(JsonWriter w, List<T>? values)
        where T : struct, Enum
    {
        if (values is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartArray();
        foreach (var value in values)
        {
            var number = EnumNames<T>.ToInt(value);
            if (EnumNames<T>.TryGet(number, out var name))
            {
                w.WriteValue(name);
            }
            else
            {
                // A value without a name is written as its number, as the enum converter does.
                w.WriteValue(number);
            }
        }

        w.WriteEndArray();
    }

    /// <summary>Names of an int-backed enum by value, looked up once per type.</summary>
    private static class EnumNames<T>
        where T : struct, Enum
    {
        private static readonly Dictionary<int, string> Names = Build();

        public static int ToInt(T value) => System.Runtime.CompilerServices.Unsafe.As<T, int>(ref value);

        public static bool TryGet(int value, out string name) => Names.TryGetValue(value, out name!);

        private static Dictionary<int, string> Build()
        {
            if (Enum.GetUnderlyingType(typeof(T)) != typeof(int))
            {
                throw new NotSupportedException("save enums are int-backed: " + typeof(T).Name);
            }

            var names = new Dictionary<int, string>();
            foreach (var value in Enum.GetValues<T>())
            {
                names.TryAdd(ToInt(value), value.ToString());
            }

            return names;
        }
    }
}

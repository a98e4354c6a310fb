using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using QuokkaGame.Core.Girls;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Core.Save;

/// <summary>Loads, grows and writes the one save file; keeps the record in memory between saves.</summary>
public sealed class SaveManager
{
    public const string SaveFileName = "SaveFile.bin";
    public const int CurrentSaveDataVersion = 10;
    public const int DailyRewardsTrackDays = 29;

    private readonly string dataFolder;
    private readonly ConfigsManager configsManager;
    private readonly GlobalConstants balance;
    private readonly TimeProvider clock;
    private readonly JsonSerializerSettings settings;
    private readonly JsonSerializer serializer;
    private readonly System.Text.StringBuilder buffer = new(32 * 1024);
    private readonly BackgroundFileWriter writer;
    private readonly Action<string, Exception?> onWritten;
    private GameSaveDto? lastSaveFileDto;
    private bool saveLoaded;
    private bool doNotSaveProgress;

    // The text last handed to the writer; a failed write clears it so "changed since" forces the retry.
    private string? lastQueuedJson;
    private int filesWritten;

    // The first failed write's reason, set on the writer thread; the player is told once per game.
    private string? writeFailure;
    private int writeFailureTold;

    /// <summary>A save manager writing through <paramref name="writer"/>, the game's one background writer (tests inject a failing or slow disk).</summary>
    public SaveManager(string dataFolder, ConfigsManager configsManager, GlobalConstants balance, TimeProvider clock, BackgroundFileWriter writer)
    {
        this.dataFolder = dataFolder;
        this.configsManager = configsManager;
        this.balance = balance;
        this.clock = clock;
        this.writer = writer;
        onWritten = OnWritten;
        settings = JsonSerializerVela.CreateSettings(Formatting.Indented);
        // New entries read from a file take their missing timers from the game's clock, not the machine's.
        settings.ContractResolver = new ClockContractResolver(clock, balance);
        serializer = JsonSerializer.Create(settings);
    }

    public bool IsFirstLoad { get; private set; }

    public bool IsSaveLoaded => saveLoaded;

    /// <summary>Set when the file on disk was damaged at load; the sentence for the log, in English.</summary>
    public string? DamagedSaveNotice { get; private set; }

    /// <summary>Where the damaged file was kept (its full path) and whether progress came back from the backup; shown once.</summary>
    public DamagedSaveInfo? DamagedSave { get; private set; }

    /// <summary>Number of saves handed to the file writer since start (diagnostics and tests).</summary>
    public int WritesCount { get; private set; }

    /// <summary>Number of save files that reached the disk since start; a snapshot replaced while waiting never does.</summary>
    public int FilesWritten => Volatile.Read(ref filesWritten);

    /// <summary>Why the last write failed, or null when the last write reached the disk.</summary>
    public string? LastWriteFailure => Volatile.Read(ref writeFailure);

    /// <summary>The reason of the first failed write, once per game; null before any failure and after it was taken.</summary>
    public string? TakeWriteFailure()
    {
        var reason = Volatile.Read(ref writeFailure);
        if (reason is null || Interlocked.Exchange(ref writeFailureTold, 1) == 1)
        {
            return null;
        }

        return reason;
    }

    public event Action<GameSaveDto>? OnNeedToSave;

    public event Action<GameSaveDto>? OnSaveLoaded;

    public GameSaveDto? GetLatestSaveFile() => lastSaveFileDto;

    public string GetSaveFilePath() =>
        Path.GetFullPath(Path.Combine(dataFolder, balance.SaveFileLocalFolderName, SaveFileName)).Replace('\\', '/');

    public string GetSaveJson() => lastSaveFileDto is null ? string.Empty : Serialize(lastSaveFileDto);

    /// <summary>Takes the player's notice once; later calls give null.</summary>
    public string? TakeDamagedSaveNotice()
    {
        var notice = DamagedSaveNotice;
        DamagedSaveNotice = null;
        DamagedSave = null;
        return notice;
    }

    /// <summary>The damaged-save facts for the player's window, once; null when the save was sound or already told.</summary>
    public DamagedSaveInfo? TakeDamagedSave()
    {
        var info = DamagedSave;
        DamagedSave = null;
        DamagedSaveNotice = null;
        return info;
    }

    public GameSaveDto LoadNow()
    {
        Log.Info("Savefile load started.");
        // A save still on its way to the disk (an earlier owner of this file in this process) must land first.
        WaitForWrites();
        var path = GetSaveFilePath();
        var record = ReadSave(path);
        if (record is null)
        {
            Log.Warning("Could not load Save file. Generating a default one.");
            record = GenerateDefaultSaveFile();
            IsFirstLoad = true;
        }
        else
        {
            Log.Info("save found, loading");
        }

        lastSaveFileDto = record;
        UpdateSave(record);
        Sanitize(record);
        OnSaveLoaded?.Invoke(record);
        saveLoaded = true;
        Log.Info("Savefile load ended.");
        return record;
    }

    /// <summary>Writes the record. With <paramref name="onlyIfChanged"/>, skips the write when nothing changed since the last one.</summary>
    public void SaveNow(bool onlyIfChanged = false)
    {
        var record = lastSaveFileDto;
        if (record is null)
        {
            Log.Warning("Trying to save game before it loaded.");
            return;
        }

        OnNeedToSave?.Invoke(record);
        record.SaveDataVersion = CurrentSaveDataVersion;
        if (onlyIfChanged)
        {
            // "Unchanged" only counts against a text that reached the disk: a write still pending may yet fail.
            WaitForWrites();
        }

        var lastQueued = Volatile.Read(ref lastQueuedJson);
        if (onlyIfChanged && lastQueued is not null)
        {
            var previousTime = record.SaveTime;
            var unchanged = Serialize(record) == lastQueued;
            record.SaveTime = previousTime;
            if (unchanged)
            {
                return;
            }
        }

        record.SaveTime = clock.GetUtcNow();
        if (doNotSaveProgress)
        {
            return;
        }

        // The snapshot is taken here, on the main thread; only the disk work happens on the writer.
        var json = Serialize(record);
        // Remember the text with the time stamp as written, so "changed since" compares like with like.
        Volatile.Write(ref lastQueuedJson, json);
        WritesCount++;
        writer.Submit(GetSaveFilePath(), json, onWritten);
    }

    /// <summary>Waits for pending save writes (quit, clear, load); logs an error and returns false when the disk hangs.</summary>
    public bool WaitForWrites(TimeSpan? timeout = null)
    {
        var limit = timeout ?? BackgroundFileWriter.DefaultDrainTimeout;
        if (writer.Drain(limit))
        {
            return true;
        }

        Log.Error($"Save file could not be written: the disk did not answer within {limit.TotalSeconds:0.#} s");
        return false;
    }

    public void ClearSaveFile()
    {
        // A pending write would bring the file back after the delete.
        WaitForWrites();
        var path = GetSaveFilePath();
        if (File.Exists(path))
        {
            File.Delete(path);
            // The backup and temp copies would otherwise be recovered at the next load, undoing the clear.
            TryDelete(path + SafeFileWriter.BackupSuffix);
            TryDelete(path + SafeFileWriter.TempSuffix);
            Log.Warning("SaveFile deleted.");
            doNotSaveProgress = true;
        }
        else
        {
            Log.Warning("Save file not found.");
        }
    }

    internal GameSaveDto GenerateDefaultSaveFile()
    {
        Log.Warning("Generating default SaveFile.");
        var now = clock.GetUtcNow();
        var n = configsManager.GirlsCount;
        var save = new GameSaveDto();
        save.GlobalPlayerInfoSaveEntryDto.HardCurrency = 0;
        var entry = new PlayerInfoSaveEntryDto(clock, balance.FreeEnergyTimedRewardIntervalSeconds)
        {
            Money = balance.StartMoney,
            Energy = balance.StartEnergy,
            GirlsProgress = new int[n],
            GirlsCardsProgress = new int[n, 4],
            GirlsSkinProgress = Enumerable.Repeat(1, n).ToArray(),
            GirlsRuruvizuzeProgress = NewMessages(n),
            SaveTime = now,
        };
        save.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry = entry;
        save.SaveDataVersion = CurrentSaveDataVersion;
        save.TimeOfFirstLunch = now;
        save.SaveTime = now;
        return save;
    }

    /// <summary>Grows every list to what the current content needs, never past the balance limits; never shortens one.</summary>
    internal void UpdateSave(GameSaveDto save)
    {
        var entry = save.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        entry.TripleSetsState ??= [];
        entry.ExclusivesState ??= [];
        entry.PaidQuestRewards ??= [];
        entry.PuzzlesProgress ??= [];
        entry.GirlsRuruvizuzeProgress ??= [];
        while (entry.TripleSetsState.Count < Math.Min(balance.TripleSetsOrder.Length, BalanceLimits.MaxListLength))
        {
            Log.Info("added tripple sets, adding to save.");
            entry.TripleSetsState.Add(TripleSetState.free);
        }

        while (entry.ExclusivesState.Count < Math.Min(balance.ExclusiveOrder.Length, BalanceLimits.MaxListLength))
        {
            Log.Info("added exclusives, adding to save.");
            entry.ExclusivesState.Add(ExclusiveState.Available);
        }

        while (entry.PuzzlesProgress.Count < Math.Min(balance.PuzzlesAvailable, BalanceLimits.MaxPuzzles))
        {
            Log.Info("added new puzzles, adding to save.");
            entry.PuzzlesProgress.Add(Enumerable.Repeat(PuzzleState.locked, 9).ToList());
        }

        var n = configsManager.GirlsCount;
        var oldCards = entry.GirlsCardsProgress;
        var oldRows = oldCards?.GetLength(0) ?? 0;
        Log.Info("cards:" + (oldCards?.Length ?? 0));
        Log.Info("girls:" + n);

        // Owned cards are never dropped: with fewer girls configured than saved (a shorter room list for one
        // start) the extra rows stay, just as GirlsProgress keeps its extra entries.
        var rows = Math.Max(n, oldRows);
        if (oldCards is null || oldRows != rows || oldCards.GetLength(1) != 4)
        {
            var grid = new int[rows, 4];
            if (oldCards is not null)
            {
                for (var i = 0; i < Math.Min(rows, oldRows); i++)
                {
                    for (var c = 0; c < Math.Min(4, oldCards.GetLength(1)); c++)
                    {
                        grid[i, c] = oldCards[i, c];
                    }
                }
            }

            entry.GirlsCardsProgress = grid;
        }

        entry.GirlsProgress = Extend(entry.GirlsProgress, n, 0);
        entry.GirlsSkinProgress = Extend(entry.GirlsSkinProgress, n, 1);
        while (entry.GirlsRuruvizuzeProgress.Count < n)
        {
            entry.GirlsRuruvizuzeProgress.Add(NewMessageList());
        }
    }

    /// <summary>Clamps values that features use as indexes, so an edited or damaged file cannot crash a feature.</summary>
    internal void Sanitize(GameSaveDto save)
    {
        var entry = save.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        var maxLevel = Math.Max(balance.GirlFlirtProgressMax, balance.DateStages);
        var maxSkin = Math.Max(1, balance.GirlSkinsCount);
        ClampEach(entry.GirlsProgress!, 0, maxLevel, "GirlsProgress");
        ClampEach(entry.GirlsSkinProgress!, 1, maxSkin, "GirlsSkinProgress");
        var cards = entry.GirlsCardsProgress!;
        for (var i = 0; i < cards.GetLength(0); i++)
        {
            for (var c = 0; c < cards.GetLength(1); c++)
            {
                cards[i, c] = Clamp(cards[i, c], 0, 1, "GirlsCardsProgress");
            }
        }

        entry.LastPlayerdRoom = Clamp(entry.LastPlayerdRoom, 0, Math.Max(0, balance.RoomsMaxId), "LastPlayerdRoom");
        entry.DailyRewardsDays = Clamp(entry.DailyRewardsDays, 0, DailyRewardsTrackDays, "DailyRewardsDays");
        entry.CurrentEventTokenStage = Clamp(entry.CurrentEventTokenStage, 0, balance.Slot_flower_progressesRewards.Length, "CurrentEventTokenStage");
        entry.CurrentTripleSetEventIndex = Clamp(entry.CurrentTripleSetEventIndex, 0, Math.Max(0, balance.TripleSetsOrder.Length - 1), "CurrentTripleSetEventIndex");
        entry.AdsWatchedCount = Clamp(entry.AdsWatchedCount, 0, int.MaxValue, "AdsWatchedCount");
        entry.LuckySpinsBought = Clamp(entry.LuckySpinsBought, 0, int.MaxValue, "LuckySpinsBought");
        if (float.IsNaN(entry.TapMinigameProgress) || entry.TapMinigameProgress < 0f || entry.TapMinigameProgress > 1f)
        {
            Log.Warning($"save value TapMinigameProgress {entry.TapMinigameProgress} out of range, clamped");
            entry.TapMinigameProgress = float.IsNaN(entry.TapMinigameProgress) ? 0f : Math.Clamp(entry.TapMinigameProgress, 0f, 1f);
        }

        for (var g = 0; g < entry.GirlsRuruvizuzeProgress.Count; g++)
        {
            var messages = entry.GirlsRuruvizuzeProgress[g] ??= NewMessageList();
            while (messages.Count < 4)
            {
                messages.Add(RuruvizuzeMessageStatus.Unsent);
            }

            ClampEnums(messages, "GirlsRuruvizuzeProgress");
        }

        for (var p = 0; p < entry.PuzzlesProgress.Count; p++)
        {
            var pieces = entry.PuzzlesProgress[p] ??= [];
            while (pieces.Count < 9)
            {
                pieces.Add(PuzzleState.locked);
            }

            ClampEnums(pieces, "PuzzlesProgress");
        }

        ClampEnums(entry.TripleSetsState, "TripleSetsState");
        ClampEnums(entry.ExclusivesState, "ExclusivesState");
    }

    /// <summary>Reads the newest good copy; a damaged main file is kept aside and the player told once.</summary>
    private GameSaveDto? ReadSave(string path)
    {
        var mainExists = File.Exists(path);
        if (!mainExists && !File.Exists(path + SafeFileWriter.TempSuffix) && !File.Exists(path + SafeFileWriter.BackupSuffix))
        {
            Log.Warning("Save file not found.");
            return null;
        }

        GameSaveDto? parsed = null;
        SafeFileWriter.TryReadWithRecovery(path, text => (parsed = Parse(text)) is not null, out _, out var copy);

        if (copy == RecoveredCopy.Main)
        {
            return parsed;
        }

        var mainText = mainExists ? TryReadText(path) : null;
        if (string.IsNullOrEmpty(mainText))
        {
            // A missing or empty main file is not damage: the last write may have been cut short before its rename.
            if (parsed is null)
            {
                Log.Warning("Save file not found.");
            }

            return parsed;
        }

        var kept = KeepDamagedCopy(path);
        Log.Error("Save file damaged, kept as " + kept);
        // The full path: the player has to find the copy to send it in or put it back.
        var keptAt = Path.GetFullPath(kept);
        DamagedSave = new DamagedSaveInfo(keptAt, parsed is not null);
        DamagedSaveNotice = parsed is not null
            ? $"Your save file was damaged. It was kept as {keptAt} and your progress was restored from the last good copy."
            : $"Your save file was damaged. It was kept as {keptAt} and a new game was started.";
        return parsed;
    }

    private GameSaveDto? Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            // Dates stay DateTimeOffset while parsing, so the offsets written in the file survive a load and save.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.DateTimeOffset };
            var root = JObject.Load(reader);
            var entry = FindIgnoreCase(FindIgnoreCase(root, "GlobalPlayerInfoSaveEntryDto") as JObject, "PlayerInfoSaveEntry") as JObject;
            if (entry is null || FindIgnoreCase(entry, "GirlsProgress") is not JArray || FindIgnoreCase(entry, "GirlsSkinProgress") is not JArray)
            {
                return null;
            }

            return root.ToObject<GameSaveDto>(serializer);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or OverflowException or FormatException)
        {
            return null;
        }
    }

    // One buffer for every save, and the record written field by field: the snapshot is taken inside a frame.
    private string Serialize(GameSaveDto record)
    {
        buffer.Clear();
        using (var writer = new StringWriter(buffer, System.Globalization.CultureInfo.InvariantCulture))
        using (var json = new JsonTextWriter(writer) { Formatting = Formatting.Indented })
        {
            SaveManagerJsonWriter.Write(json, record);
        }

        return buffer.ToString();
    }

    /// <summary>The record through the general serializer; the field-by-field writer must match it exactly.</summary>
    internal string SerializeWithReflection(GameSaveDto record)
    {
        var text = new StringBuilder();
        using (var writer = new StringWriter(text, System.Globalization.CultureInfo.InvariantCulture))
        using (var json = new JsonTextWriter(writer) { Formatting = Formatting.Indented })
        {
            serializer.Serialize(json, record);
        }

        return text.ToString();
    }

    internal string SerializeForSave(GameSaveDto record) => Serialize(record);

    // Runs on the writer thread: only atomic field updates and the log, which queues lines from other threads.
    private void OnWritten(string json, Exception? error)
    {
        if (error is null)
        {
            Interlocked.Increment(ref filesWritten);
            Volatile.Write(ref writeFailure, null);
            return;
        }

        Volatile.Write(ref writeFailure, error.Message);

        // Forget the text unless a newer one is already queued, so the next save writes again.
        Interlocked.CompareExchange(ref lastQueuedJson, null, json);
        Log.Error("Save file could not be written: " + error.Message);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not delete " + file + ": " + e.Message);
        }
    }

    private static JToken? FindIgnoreCase(JObject? parent, string key) =>
        parent?.GetValue(key, StringComparison.OrdinalIgnoreCase);

    private string KeepDamagedCopy(string path)
    {
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var kept = $"{path}.damaged-{stamp}";
        try
        {
            File.Move(path, kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told where it really is, not where it should have gone.
            Log.Warning("could not keep the damaged save file: " + e.Message);
            return path;
        }

        return kept;
    }

    private static string? TryReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static int[] Extend(int[]? values, int count, int fill)
    {
        values ??= [];
        if (values.Length >= count)
        {
            return values;
        }

        var grown = new int[count];
        Array.Copy(values, grown, values.Length);
        for (var i = values.Length; i < count; i++)
        {
            grown[i] = fill;
        }

        return grown;
    }

    private static List<List<RuruvizuzeMessageStatus>> NewMessages(int n)
    {
        var list = new List<List<RuruvizuzeMessageStatus>>(n);
        for (var i = 0; i < n; i++)
        {
            list.Add(NewMessageList());
        }

        return list;
    }

    private static List<RuruvizuzeMessageStatus> NewMessageList() =>
        [RuruvizuzeMessageStatus.Unsent, RuruvizuzeMessageStatus.Unsent, RuruvizuzeMessageStatus.Unsent, RuruvizuzeMessageStatus.Unsent];

    private static void ClampEach(int[] values, int min, int max, string name)
    {
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = Clamp(values[i], min, max, name);
        }
    }

    private static int Clamp(int value, int min, int max, string name)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        Log.Warning($"save value {name} {value} out of range {min}..{max}, clamped");
        return Math.Clamp(value, min, max);
    }

    private static void ClampEnums<T>(List<T> values, string name)
        where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        var max = Convert.ToInt32(all[^1], System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < values.Count; i++)
        {
            if (!Enum.IsDefined(values[i]))
            {
                var raw = Convert.ToInt32(values[i], System.Globalization.CultureInfo.InvariantCulture);
                Log.Warning($"save value {name} {raw} out of range, clamped");
                values[i] = all[raw < 0 ? 0 : max];
            }
        }
    }

    /// <summary>Creates save entries with their timers relative to the game's clock.</summary>
    private sealed class ClockContractResolver(TimeProvider clock, GlobalConstants balance) : DefaultContractResolver
    {
        protected override JsonObjectContract CreateObjectContract(Type objectType)
        {
            var contract = base.CreateObjectContract(objectType);
            if (objectType == typeof(PlayerInfoSaveEntryDto))
            {
                contract.DefaultCreator = () => new PlayerInfoSaveEntryDto(clock, balance.FreeEnergyTimedRewardIntervalSeconds);
            }

            return contract;
        }
    }
}

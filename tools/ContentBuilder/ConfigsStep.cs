using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;

namespace ContentBuilder;

/// <summary>Writes configs/versions.json, configs/vm/rooms.json and configs/balance.json.</summary>
public static class ConfigsStep
{
    public const string StoreUrlDefault = "https://www.example.com/quokka-hearts";

    public static IEnumerable<string> Inputs => ["cast.json", "configs"];

    /// <summary>What the configs take from the game itself: its version and the built-in balance.</summary>
    public static string Fingerprint() => BuildConstants.ApplicationVersion + "\n" + OutputWriter.ToJson(DefaultBalance());

    public static int Build(BuildContext ctx)
    {
        var written = 0;
        var configs = Path.Combine(ctx.OutDir, "configs");
        written += Write(Path.Combine(configs, "versions.json"), OutputWriter.ToJson(Versions(ctx)));
        written += Write(Path.Combine(configs, GlobalConstants.BuildGamePrefix, "rooms.json"), OutputWriter.ToJson(Rooms(ctx.Cast)));
        written += Write(Path.Combine(configs, "balance.json"), OutputWriter.ToJson(Balance(ctx)));
        return written;
    }

    private static int Write(string path, string text) => OutputWriter.WriteText(path, text) ? 1 : 0;

    /// <summary>The version table; entries without a version get the game's own version.</summary>
    internal static List<VersionLoader.VersionInfo> Versions(BuildContext ctx)
    {
        var source = Path.Combine(ctx.ContentDir, "configs", "versions.json");
        List<VersionLoader.VersionInfo> entries;
        if (File.Exists(source))
        {
            entries = Read<List<VersionLoader.VersionInfo>>(source) ?? throw new ContentError(source, "empty version table");
        }
        else
        {
            entries =
            [
                new() { GamePrefix = GlobalConstants.BuildGamePrefix, Platform = VersionLoader.DesktopPlatform, storeURL = StoreUrlDefault },
                new() { GamePrefix = GlobalConstants.BuildGamePrefix, Platform = VersionLoader.ApplePlatform, storeURL = StoreUrlDefault },
            ];
        }

        foreach (var entry in entries)
        {
            if (string.IsNullOrWhiteSpace(entry.Version))
            {
                entry.Version = BuildConstants.ApplicationVersion;
            }

            if (VersionLoader.CompareVersions(entry.Version, entry.Version) is null)
            {
                throw new ContentError(source, $"version \"{entry.Version}\" is not digits separated by dots");
            }

            if (!SafeUrl.IsWebAddress(entry.storeURL) || !entry.storeURL.StartsWith("https://", StringComparison.Ordinal))
            {
                throw new ContentError(source, $"store address \"{entry.storeURL}\" is not an https address");
            }
        }

        return entries;
    }

    /// <summary>The room list in cast order, every room released.</summary>
    internal static JObject Rooms(Cast cast)
    {
        var rooms = new JArray();
        foreach (var room in cast.Rooms)
        {
            rooms.Add(new JObject { ["girlsId"] = room.Girls, ["roomName"] = room.RoomName, ["release"] = true });
        }

        return new JObject { ["rooms"] = rooms };
    }

    /// <summary>Every key of the balance record: the built-in defaults with the source's overrides on top.</summary>
    internal static JObject Balance(BuildContext ctx) => Balance(Path.Combine(ctx.ContentDir, "configs", "balance.json"));

    /// <summary>The balance file as served from the source at <paramref name="source"/>: every key, defaults where it names none.</summary>
    internal static JObject Balance(string source)
    {
        var balance = DefaultBalance();
        if (File.Exists(source))
        {
            var overrides = Read<JObject>(source) ?? throw new ContentError(source, "empty balance file");
            foreach (var (key, value) in overrides)
            {
                if (key.StartsWith('_'))
                {
                    continue;
                }

                if (!balance.ContainsKey(key))
                {
                    throw new ContentError(source, $"unknown balance key \"{key}\"");
                }

                if (value is null || balance[key]!.Type != value.Type && !(balance[key]!.Type == JTokenType.Float && value.Type == JTokenType.Integer))
                {
                    throw new ContentError(source, $"balance key \"{key}\" should be {balance[key]!.Type}, not {value?.Type}");
                }

                balance[key] = value;
            }
        }

        return balance;
    }

    private static JObject DefaultBalance()
    {
        var table = new GlobalConstants();
        var balance = JObject.FromObject(new Constants
        {
            triplsetRewards = new Constants.TripleSetRewards { Cards = table.TripleSetRewards.Cards },
            dailyRewards = new Constants.DailyRewards { Days = table.DailyRewards.Days },
            presentRewards = new Constants.PresentRewards { PresentGrade = table.PresentRewards.PresentGrade },
        });

        // The record's own nested tables come before the values it inherits; the file keeps the values first.
        foreach (var field in typeof(Constants).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (balance.Property(field.Name) is { } nested)
            {
                nested.Remove();
                balance.Add(nested);
            }
        }

        return balance;
    }

    internal static T? Read<T>(string path)
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new ContentError(path, e.Message);
        }
    }
}

/*
 * Keeps integer and string preferences in two dictionaries and persists both as one flat JSON
 * object. The public constructor loads the file once; after that, reads and changes touch memory
 * alone, and nothing reaches the disk until Save is called. One lock guards both dictionaries, and
 * a key sits in at most one of them. A store from InMemory has an empty path, which makes Save
 * return early.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VelaEngine.Logging;

namespace VelaEngine.Storage;

/// <summary>Key-value preferences (integers and strings) kept in memory and written to prefs.json on <see cref="Save"/>.</summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly object gate = new();
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Volume" and "volume" are two preferences.
    /// </summary>
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public PreferenceStore(string dataFolder)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        Load();
    }

    private PreferenceStore()
    {
        FilePath = string.Empty;
    }

    /// <summary>The file behind the store; empty for a store that lives only in memory.</summary>
    public string FilePath { get; }

    /// <summary>A store that never touches the disk (<see cref="Save"/> keeps the values in memory): for tools that play many games at once.</summary>
    public static PreferenceStore InMemory() => new();

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return ints.ContainsKey(key) || strings.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            // A key that holds a string counts as missing here, with no conversion: after
            // SetString("a", "5"), GetInt("a", 7) returns 7.
            return ints.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            // Drop a string under the same key first. Save writes both dictionaries into one
            // object, strings last, so a leftover string would overwrite the new number.
            strings.Remove(key);
            ints[key] = value;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return strings.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        // Rejecting null before anything changes leaves the old value in place when the call
        // throws.
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ints.Remove(key);
            strings[key] = value;
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            ints.Remove(key);
            strings.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            strings.Clear();
        }
    }

    /// <summary>Writes every key to disk safely; errors are logged, never thrown.</summary>
    public void Save()
    {
        if (FilePath.Length == 0)
        {
            return;
        }

        // The text is a snapshot built under the lock and written after it is released, so a slow
        // disk does not hold up other callers. A change made in between waits for the next Save.
        string text;
        lock (gate)
        {
            var root = new JObject();
            foreach (var pair in ints)
            {
                root[pair.Key] = pair.Value;
            }

            foreach (var pair in strings)
            {
                root[pair.Key] = pair.Value;
            }

            text = root.ToString(Formatting.Indented);
        }

        try
        {
            SafeFileWriter.WriteAllText(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences could not be saved: {e.Message}");
        }
    }

    /// <summary>
    /// Takes no lock because it runs only from the constructor, before another thread can hold the
    /// instance.
    /// </summary>
    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var root = JObject.Parse(File.ReadAllText(FilePath));
            foreach (var property in root.Properties())
            {
                switch (property.Value.Type)
                {
                    case JTokenType.Integer:
                        // A number outside the int range, such as 3000000000, throws
                        // OverflowException here, and the handler below then treats the whole file
                        // as damaged.
                        ints[property.Name] = property.Value.Value<int>();
                        break;
                    case JTokenType.String:
                        strings[property.Name] = property.Value.Value<string>() ?? string.Empty;
                        break;
                    default:
                        Log.Warning($"preference {property.Name} ignored: not an integer or a string");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or OverflowException or InvalidCastException)
        {
            // Entries read before the failure are dropped too, so the store starts empty and not
            // half filled.
            ints.Clear();
            strings.Clear();
            var kept = KeepDamagedCopy();
            Log.Error($"preferences file damaged, starting with empty preferences (damaged copy kept as {kept}): {e.Message}");
        }
    }

    private string KeepDamagedCopy()
    {
        // Uses its own suffix because the next Save moves the current file to the writer's .bak
        // name. An earlier damaged copy is overwritten.
        var kept = FilePath + ".damaged";
        try
        {
            File.Copy(FilePath, kept, overwrite: true);
        }
        catch (IOException e)
        {
            Log.Warning($"could not keep the damaged preferences file: {e.Message}");
        }

        return kept;
    }
}

/*
 * Reads the audio index and adds its clips to the manager's sound list and playlist. LoadLibrary
 * walks the sounds and then the music, handing each usable entry to Load, which checks the file
 * name and asks the mixer for the clip. An entry that yields no clip is passed over and the rest
 * still load. The result counts the clips added from both lists.
 */
using Newtonsoft.Json.Linq;
using VelaEngine.Audio;
using VelaEngine.Logging;

namespace QuokkaGame.Services;

/// <summary>Fills the sound list and the playlist from the built audio folder (audio/index.json).</summary>
public sealed partial class AudioManager
{
    /// <summary>Loads every listed sound that has a sound id and every music track; what cannot be read is logged and left out.</summary>
    public int LoadLibrary(string? assetsFolder)
    {
        var mixer = MasterAudioMixer;
        if (assetsFolder is null || mixer is null)
        {
            Log.Warning("No game sounds found; the game plays silent.");
            return 0;
        }

        var folder = Path.Combine(assetsFolder, "audio");
        JObject index;
        try
        {
            index = JObject.Parse(File.ReadAllText(Path.Combine(folder, "index.json")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Warning($"The sound index could not be read ({e.Message}); the game plays silent.");
            return 0;
        }

        var loaded = 0;
        if (index["sounds"] is JArray sounds)
        {
            foreach (var entry in sounds)
            {
                var id = (int?)entry["id"];
                // An entry with no id, or with a number SoundId does not define, is skipped
                // without a warning.
                if (id is not { } value || !Enum.IsDefined(typeof(SoundId), value))
                {
                    continue;
                }

                if (Load(mixer, folder, entry) is { } clip)
                {
                    SoundsList.Add(new SoundItem { SoundId = (SoundId)value, AudioClip_ = clip });
                    loaded++;
                }
            }
        }

        // Tracks need no id and are added in index order; a missing "music" array just adds
        // nothing.
        if (index["music"] is JArray tracks)
        {
            foreach (var entry in tracks)
            {
                if (Load(mixer, folder, entry) is { } clip)
                {
                    music.Add(clip);
                    loaded++;
                }
            }
        }

        return loaded;
    }

    private static AudioClip? Load(AudioMixer mixer, string folder, JToken entry)
    {
        var file = (string?)entry["file"];
        var name = (string?)entry["name"] ?? file;
        // Only plain file names inside the audio folder.
        if (string.IsNullOrEmpty(file) || Path.GetFileName(file) != file || file.Contains("..", StringComparison.Ordinal))
        {
            // "theme.ogg" passes, but "sub/theme.ogg" is skipped because GetFileName returns only
            // "theme.ogg".
            Log.Warning($"Sound entry skipped: {name ?? "(no name)"}");
            return null;
        }

        try
        {
            return mixer.LoadFile(Path.Combine(folder, file), name ?? file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or FormatException)
        {
            // Returning null limits the failure to this one entry, and the caller's loop goes on.
            Log.Warning($"Sound {name} could not be loaded: {e.Message}");
            return null;
        }
    }
}

using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace ContentBuilder.Audio;

/// <summary>Synthesizes the game's sounds and music into the game-assets folder.</summary>
public static partial class AudioPipeline
{
    private const string ListFile = "sounds.json";

    /// <summary>Source files whose change means the audio must be rebuilt (relative to the content folder).</summary>
    public static IEnumerable<string> Inputs(BuildContext ctx)
    {
        var folder = Path.Combine(ctx.ContentDir, "audio");
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var files = Directory.GetFiles(folder, "*.json").Select(f => "audio/" + Path.GetFileName(f)).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Writes &lt;GameAssetsDir&gt;/audio/&lt;Name&gt;.wav for every listed sound, the music tracks, and index.json
    /// (sound ids, file names and lengths) so the game can fill its sound list without guessing names.
    /// </summary>
    public static void Build(BuildContext ctx)
    {
        var list = LoadList(ctx);
        var outDir = Path.Combine(ctx.GameAssetsDir, "audio");
        Directory.CreateDirectory(outDir);

        var jobs = new List<(string Name, Func<double[]> Render)>();
        foreach (var sound in list.Sounds)
        {
            CheckName(sound.Name);
            if (!SoundRecipes.All.TryGetValue(sound.Name, out var recipe))
            {
                throw new InvalidDataException($"audio/{ListFile}: no recipe for sound '{sound.Name}'");
            }

            jobs.Add((sound.Name, recipe));
        }

        foreach (var track in list.Music)
        {
            CheckName(track);
            var recipe = LoadRecipe(ctx, track);
            jobs.Add((track, () => MusicComposer.Render(recipe)));
        }

        // Each file is rendered on its own, so rendering in parallel cannot change a byte.
        var files = new byte[jobs.Count][];
        Parallel.For(0, jobs.Count, i => files[i] = WavFile.Encode(jobs[i].Render()));

        var index = new AudioIndex();
        for (var i = 0; i < jobs.Count; i++)
        {
            var fileName = jobs[i].Name + ".wav";
            File.WriteAllBytes(Path.Combine(outDir, fileName), files[i]);
            var seconds = Math.Round((files[i].Length - WavFile.HeaderBytes) / 2.0 / WavFile.SampleRate, 4);
            if (i < list.Sounds.Count)
            {
                index.Sounds.Add(new AudioIndexEntry { Name = jobs[i].Name, Id = list.Sounds[i].Id, File = fileName, Length = seconds });
            }
            else
            {
                index.Music.Add(new AudioIndexEntry { Name = jobs[i].Name, File = fileName, Length = seconds });
            }
        }

        File.WriteAllText(Path.Combine(outDir, "index.json"), JsonConvert.SerializeObject(index, Formatting.Indented) + "\n");
        ctx.Info($"audio: {list.Sounds.Count} sounds, {list.Music.Count} music tracks");
    }

    private static SoundList LoadList(BuildContext ctx)
    {
        var path = Path.Combine(ctx.ContentDir, "audio", ListFile);
        return JsonConvert.DeserializeObject<SoundList>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path}: empty sound list");
    }

    private static MusicRecipe LoadRecipe(BuildContext ctx, string track)
    {
        var path = Path.Combine(ctx.ContentDir, "audio", track + ".json");
        var recipe = JsonConvert.DeserializeObject<MusicRecipe>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path}: empty music recipe");
        if (string.IsNullOrEmpty(recipe.Name))
        {
            recipe.Name = track;
        }

        return recipe;
    }

    // Names become file names: letters, digits and underscores only, so a recipe can never write outside the audio folder.
    private static void CheckName(string name)
    {
        if (!SafeName().IsMatch(name))
        {
            throw new InvalidDataException($"audio/{ListFile}: '{name}' is not a valid sound name");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,64}$")]
    private static partial Regex SafeName();
}

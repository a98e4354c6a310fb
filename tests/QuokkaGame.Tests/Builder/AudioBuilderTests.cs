/*
 * Builds the game's audio from the content folder into a temp directory and checks the WAV files
 * and index.json that come out. The fixture runs one build that the tests share, and the
 * repeatability test asks it for a second one in a sibling folder. Read validates a file's header
 * and decodes its samples, which the tests then measure for length, level and silence.
 */
using System.Buffers.Binary;
using ContentBuilder;
using ContentBuilder.Audio;
using Newtonsoft.Json.Linq;

namespace QuokkaGame.Tests.Builder;

/// <summary>Builds the audio once into a temp folder for the whole class.</summary>
public sealed class AudioBuildFixture : IDisposable
{
    /// <summary>
    /// Root and ContentDir must be set before BuildInto, which reads both.
    /// </summary>
    public AudioBuildFixture()
    {
        Root = Directory.CreateTempSubdirectory("audio-build-").FullName;
        ContentDir = FindContent();
        AudioDir = BuildInto("first");
    }

    public string Root { get; }

    public string ContentDir { get; }

    public string AudioDir { get; }

    /// <summary>
    /// Each name gets its own host folder under Root, so a later build leaves the first untouched
    /// and Dispose removes them together. The cast is empty, so the audio build has to work without
    /// any girls.
    /// </summary>
    public string BuildInto(string name)
    {
        var ctx = new BuildContext(ContentDir, Path.Combine(Root, name, "host"), new Cast());
        AudioPipeline.Build(ctx);
        return Path.Combine(ctx.GameAssetsDir, "audio");
    }

    public void Dispose() => Directory.Delete(Root, true);

    /// <summary>
    /// Walks up from the test binaries until a parent holds content/audio/sounds.json, so the tests
    /// do not depend on the working directory. The content folder itself is returned, not its audio
    /// subfolder.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "audio", "sounds.json");
            if (File.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("content/audio not found above the test folder");
    }
}

public sealed class AudioBuilderTests(AudioBuildFixture build) : IClassFixture<AudioBuildFixture>
{
    // The game plays these by id; the slot's spin sound must outlast the longest spin (0.55 + 0.55 + 1.0 + 0.5 s).
    public static TheoryData<int, string, double, double> SoundIds => new()
    {
        { 0, "ClickCloseWindow", 0.05, 0.4 },
        { 1, "ClickBasic", 0.05, 0.4 },
        { 2, "HardCurrencyGained", 0.2, 1.5 },
        { 3, "Exchange", 0.2, 1.5 },
        { 4, "Slots", 2.6, 4.0 },
        { 5, "OpenSafeCell", 0.1, 1.0 },
        { 6, "FlipCard", 0.1, 1.0 },
        { 7, "GrabRewardFromSafe", 0.5, 3.0 },
        { 8, "Puzzle_take", 0.05, 0.5 },
        { 100, "Puzzle_energy1", 0.2, 1.5 },
        { 101, "Puzzle_energy2", 0.2, 1.5 },
        { 102, "Puzzle_energy3", 0.2, 1.5 },
        { 103, "Puzzle_energy4", 0.2, 1.5 },
        { 104, "Puzzle_complete", 0.8, 3.0 },
        { 105, "Puzzle_correct", 0.1, 1.0 },
        { 106, "Kiss", 0.1, 1.0 },
        { 107, "Success_short", 0.3, 1.5 },
        { 108, "LongKiss1", 0.8, 3.0 },
        { 109, "Longkiss2", 0.8, 3.0 },
        { 110, "ReelStop", 0.1, 0.5 },
        { 111, "JackpotWin", 1.2, 3.0 },
    };

    private static readonly string[] MusicNames = ["music_0", "music_1", "music_2"];

    public static TheoryData<string> Music => new(MusicNames);

    [Theory]
    [MemberData(nameof(SoundIds))]
    public void EverySoundIdHasACleanWavOfAFittingLength(int id, string name, double min, double max)
    {
        var wav = Read(name);

        Assert.InRange(wav.Seconds, min, max);
        AssertClean(wav);
        // Single also fails the test when the index lists a name twice or not at all.
        var entry = Index()["sounds"]!.Single(s => (string?)s["name"] == name);
        Assert.Equal(id, (int?)entry["id"]);
        Assert.Equal(name + ".wav", (string?)entry["file"]);
        // Compared to three decimals, so a length rounded to the millisecond in the index is
        // accepted.
        Assert.Equal(wav.Seconds, (double)entry["length"]!, 3);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void MusicTracksLastAboutAMinuteAndEndInSilence(string name)
    {
        var wav = Read(name);

        Assert.InRange(wav.Seconds, 55, 75);
        AssertClean(wav);

        // The playlist moves on at the end: the last 50 ms must already be near silence, not cut off mid-note.
        var tail = wav.Samples.AsSpan(wav.Samples.Length - 2205);
        // 2205 samples are 50 ms at 44,100 Hz, and the limit of 330 is about 1% of full scale, or
        // -40 dBFS.
        foreach (var s in tail)
        {
            Assert.InRange(Math.Abs((int)s), 0, 330);
        }
    }

    [Fact]
    public void EachTrackIsBuiltFromItsOwnRecipe()
    {
        // Length stands in for the recipe: one recipe built under several names would give equal
        // sample counts. Two different recipes of exactly equal length would fail here too.
        var lengths = MusicNames.Select(m => Read(m).Samples.Length).ToArray();

        Assert.Equal(lengths.Length, lengths.Distinct().Count());
    }

    [Fact]
    public void TwoBuildsWriteTheSameBytes()
    {
        var second = build.BuildInto("second");

        // Directory listing order is not guaranteed, so both name lists are sorted before they are
        // compared.
        var first = Directory.GetFiles(build.AudioDir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(first, Directory.GetFiles(second).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        foreach (var file in first)
        {
            // index.json is compared as well, so a build time or absolute path written into it
            // would break this test.
            Assert.True(File.ReadAllBytes(Path.Combine(build.AudioDir, file!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file!))), file);
        }
    }

    [Fact]
    public void InputsNameTheRecipes()
    {
        var inputs = AudioPipeline.Inputs(new BuildContext(build.ContentDir, Path.Combine(build.Root, "x", "host"), new Cast())).ToList();

        Assert.Contains("audio/sounds.json", inputs);
        Assert.Contains("audio/music_0.json", inputs);
        // Inputs are paths relative to the content folder, so they are joined to it before the
        // check.
        Assert.All(inputs, i => Assert.True(File.Exists(Path.Combine(build.ContentDir, i))));
    }

    private static void AssertClean(Wav wav)
    {
        var peak = 0;
        // A long is needed: a minute holds over 2.6 million samples, whose sum can pass the range
        // of int.
        long sum = 0;
        foreach (var s in wav.Samples)
        {
            // Widening to int first matters because Math.Abs on the short -32768 throws.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += s;
        }

        // An empty file has peak 0 and stops here, before the division by the sample count and the
        // indexing below.
        Assert.True(peak > 3000, "the sound is (nearly) silent");
        // -1 dBFS is about 0.891 of full scale, so the highest peak that passes is 29204.
        Assert.True(20 * Math.Log10(peak / 32768.0) < -1.0, $"peak {peak} is above -1 dBFS");
        Assert.True(Math.Abs(sum / (double)wav.Samples.Length) < 0.001 * 32768, "DC offset");
        // Starting and ending within 16 of zero avoids a click when playback starts or stops.
        Assert.InRange(Math.Abs((int)wav.Samples[0]), 0, 16);
        Assert.InRange(Math.Abs((int)wav.Samples[^1]), 0, 16);
    }

    private JObject Index() => JObject.Parse(File.ReadAllText(Path.Combine(build.AudioDir, "index.json")));

    /// <summary>
    /// Accepts only 16-bit mono PCM at 44,100 Hz with the data chunk at byte 36 and nothing after
    /// it. One second of sound is 88,200 data bytes in a file of 88,244, with a RIFF size of
    /// 88,236.
    /// </summary>
    private Wav Read(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(build.AudioDir, name + ".wav"));
        var s = bytes.AsSpan();
        Assert.True(s[..4].SequenceEqual("RIFF"u8) && s.Slice(8, 4).SequenceEqual("WAVE"u8), "RIFF/WAVE header");
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.True(s.Slice(12, 4).SequenceEqual("fmt "u8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Byte rate: 44,100 samples of 2 bytes each.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.True(s.Slice(36, 4).SequenceEqual("data"u8));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + (i * 2))..]);
        }

        return new Wav(samples, samples.Length / 44100.0);
    }

    private sealed record Wav(short[] Samples, double Seconds);
}

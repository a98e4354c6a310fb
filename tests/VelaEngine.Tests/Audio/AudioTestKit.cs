/*
 * Supplies the audio tests with sound data, an engine whose time moves only when stepped, and a
 * device that can be inspected. A test usually builds an engine, puts a source on a node, starts
 * it and then calls Run or RunUntil, which step fixed frames until the engine's audio clock has
 * moved far enough. The recording device hands out clips and voices that do nothing by themselves,
 * so whatever happens to a voice was done by the code under test or by the test.
 */
using System.Buffers.Binary;
using Microsoft.Extensions.Time.Testing;
using VelaEngine.Audio;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace VelaEngine.Tests;

/// <summary>Builds WAV bytes, engines and recording devices for the audio tests.</summary>
internal static class AudioTestKit
{
    public const float Frame = 1f / 60f;

    /// <summary>A mono 16-bit WAV of <paramref name="seconds"/>, optionally with an extra chunk (odd-sized, so it is padded) before the data.</summary>
    public static byte[] Wav(double seconds, int rate = 44100, int channels = 1, bool extraChunk = false)
    {
        var frames = (int)Math.Round(seconds * rate);
        // Two bytes per sample and channel: 2.5 s of stereo at 22050 Hz is 55125 frames and 220500
        // bytes. They stay zero, which is silence.
        var data = frames * channels * 2;
        // An 8-byte chunk header, 5 bytes of content and the pad byte that RIFF requires after an
        // odd size.
        var extra = extraChunk ? 8 + 5 + 1 : 0;
        var bytes = new byte[44 + extra + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and size field, hence the 8 bytes less.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        var pos = 36;
        if (extraChunk)
        {
            "LIST"u8.CopyTo(s[pos..]);
            // The size field holds the unpadded 5, so a reader must skip 6 bytes to find the next
            // chunk. One that skips only 5 misses the data tag.
            BinaryPrimitives.WriteInt32LittleEndian(s[(pos + 4)..], 5);
            pos += 14;
        }

        "data"u8.CopyTo(s[pos..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[(pos + 4)..], data);
        return bytes;
    }

    public static Engine Engine(IAudioDevice? device = null)
    {
        var platform = new HeadlessPlatform();
        // The fake time provider keeps the real clock out, so results do not depend on how fast
        // the machine runs.
        return device == null ? new Engine(platform, new FakeTimeProvider()) : new Engine(new DevicePlatform(platform, device), new FakeTimeProvider());
    }

    public static AudioSource Source(Engine engine, AudioClip? clip = null)
    {
        var node = engine.Scenes.Persistent.Create("audio");
        var source = node.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Steps frames until <paramref name="until"/> holds (or the limit passes); returns the audio time it took.</summary>
    public static double RunUntil(Engine engine, Func<bool> until, double limitSeconds = 10)
    {
        var start = engine.Audio.AudioTime;
        // The condition is tested before the first step, so one that already holds takes 0.
        // Passing the limit does not throw; the caller has to check the result or the state
        // afterwards.
        while (!until() && engine.Audio.AudioTime - start < limitSeconds)
        {
            engine.Step(Frame);
        }

        return engine.Audio.AudioTime - start;
    }

    public static void Run(Engine engine, double seconds)
    {
        // The small allowance keeps rounding in the summed frame times from adding one frame too
        // many.
        var end = engine.Audio.AudioTime + seconds - 1e-6;
        while (engine.Audio.AudioTime < end)
        {
            engine.Step(Frame);
        }
    }

    /// <summary>A headless platform with a device that records the voices it was asked to play.</summary>
    private sealed class DevicePlatform(HeadlessPlatform inner, IAudioDevice audio) : IPlatform
    {
        public IWindow Window => inner.Window;

        public IGraphicsDevice Graphics => inner.Graphics;

        public IInputDevice Input => inner.Input;

        public IAudioDevice Audio => audio;

        public void Dispose()
        {
        }
    }
}

/// <summary>An audio device that plays nothing but remembers every voice and the gains set on it.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<RecordedVoice> Voices { get; } = [];

    public bool Available => true;

    /// <summary>
    /// Accepts any bytes, even none, without reading them.
    /// </summary>
    public ISoundClip? LoadClip(byte[] wavOrOgg, string name) => new Clip(name);

    public IVoice? Play(ISoundClip clip, float gain, bool loop)
    {
        var voice = new RecordedVoice(clip.Name, gain, loop);
        Voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    private sealed record Clip(string Name) : ISoundClip
    {
        /// <summary>
        /// Always 0, so a clip's length in these tests has to come from the WAV data or from the
        /// test itself.
        /// </summary>
        public float Length => 0;

        public void Dispose()
        {
        }
    }
}

internal sealed class RecordedVoice(string clip, float gain, bool loop) : IVoice
{
    public string ClipName { get; } = clip;

    public bool Loop { get; } = loop;

    /// <summary>
    /// Only Stop clears this; no amount of time ends a recorded voice.
    /// </summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>
    /// Keeps just the latest value, so a test that follows a fade reads it after each step.
    /// </summary>
    public float Gain { get; set; } = gain;

    public void Stop() => IsPlaying = false;
}

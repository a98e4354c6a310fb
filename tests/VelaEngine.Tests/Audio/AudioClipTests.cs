/*
 * Checks how a clip learns its length from WAV bytes or a WAV file, with and without a device that
 * can play it. Each test builds its bytes with AudioTestKit.Wav, sometimes cuts them short, and
 * compares the length with the seconds really present. Input that is no usable WAV must still give
 * a clip, of length 0 and with a logged warning.
 */
using VelaEngine.Audio;
using VelaEngine.Backend;
using VelaEngine.Logging;

namespace VelaEngine.Tests;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(1.0, 44100, 1, false)]
    [InlineData(2.5, 22050, 2, false)]
    [InlineData(0.25, 48000, 1, true)]
    [InlineData(60.0, 44100, 1, true)]
    public void LengthComesFromTheWavHeaderWithoutADevice(double seconds, int rate, int channels, bool extraChunk)
    {
        var clip = AudioClip.Load(new HeadlessAudio(), AudioTestKit.Wav(seconds, rate, channels, extraChunk), "clip");

        Assert.Null(clip.Sound);
        Assert.Equal(seconds, clip.Length, 4);
    }

    [Fact]
    public void ATruncatedDataChunkCountsOnlyTheBytesThere()
    {
        var wav = AudioTestKit.Wav(1.0);
        // One second of mono 16-bit sound at 44100 Hz is 88200 data bytes. Keeping 44100 of them
        // leaves half a second, though the data chunk's size field still claims the full second.
        var cut = wav.AsSpan(0, 44 + 44100).ToArray();

        Assert.True(WavInfo.TryRead(cut, out var info));
        Assert.Equal(0.5, info.Length, 4);
    }

    [Theory]
    [InlineData(60.0, 0, true, 60.0)]
    [InlineData(1.0, 44 + 44100, false, 0.5)]
    public void AFileOpenedWithoutADeviceTakesItsLengthFromTheHeaderAndTheFileSize(double seconds, int cutAt, bool extraChunk, double expected)
    {
        // The header sits in the first bytes; the data's length must come from the file's size, not from what was read.
        var wav = AudioTestKit.Wav(seconds, extraChunk: extraChunk);
        var path = Path.Combine(Path.GetTempPath(), $"vela-clip-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, cutAt > 0 ? wav.AsSpan(0, cutAt).ToArray() : wav);
        try
        {
            var silent = AudioClip.LoadFile(new HeadlessAudio(), path, "music");
            // Clips from the recording device report a length of 0, so the expected value cannot
            // have come from there.
            var played = AudioClip.LoadFile(new RecordingAudioDevice(), path, "music");

            Assert.Null(silent.Sound);
            Assert.Equal(expected, silent.Length, 4);
            Assert.NotNull(played.Sound);
            Assert.Equal(expected, played.Length, 4);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// In order: no bytes, another container's signature, a WAV cut inside its fmt chunk, and a
    /// data chunk with no fmt chunk before it.
    /// </summary>
    public static TheoryData<byte[]> NotWav => new()
    {
        Array.Empty<byte>(),
        "OggS\0\0\0\0\0\0\0\0"u8.ToArray(),
        AudioTestKit.Wav(1.0).AsSpan(0, 30).ToArray(),
        "RIFF\0\0\0\0WAVEdata\0\0\0\0"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(NotWav))]
    public void AnythingElseHasNoLengthAndIsWarnedAbout(byte[] bytes)
    {
        using var log = Log.Capture();

        var clip = AudioClip.Load(new HeadlessAudio(), bytes, "odd");

        Assert.Equal(0f, clip.Length);
        Assert.True(log.Contains(LogLevel.Warning, "odd"));
    }
}

using VelaEngine.Backend;
using VelaEngine.Logging;

namespace VelaEngine.Audio;

/// <summary>
/// A loaded sound. The device clip is null when there is no audio device; the length is always known
/// (from the WAV header) so playback timing and the music playlist behave the same with or without sound.
/// </summary>
public sealed class AudioClip : IDisposable
{
    /// <summary>Enough for the RIFF header, its fmt chunk and the usual LIST metadata before the data chunk.</summary>
    private const int HeaderBytes = 4096;

    public AudioClip(string name, float length, ISoundClip? sound = null)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Sound = sound;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The device's clip; null when silent.</summary>
    public ISoundClip? Sound { get; private set; }

    /// <summary>
    /// Makes a clip from a file's bytes. The length comes from the WAV header; for other formats it is the device's
    /// answer, or 0 when there is no device (logged once per clip, since a 0-length clip finishes at once).
    /// </summary>
    public static AudioClip Load(IAudioDevice? device, byte[] file, string name)
    {
        ISoundClip? sound = null;
        if (device is { Available: true })
        {
            try
            {
                sound = device.LoadClip(file, name);
            }
            catch (Exception e)
            {
                Log.Error($"Audio clip {name} could not be loaded: {e.Message}");
            }
        }

        double length;
        if (WavInfo.TryRead(file, out var info))
        {
            length = info.Length;
        }
        else
        {
            length = sound?.Length ?? 0;
            if (sound == null)
            {
                Log.Warning($"Audio clip {name} is not a WAV file; its length is unknown without a sound device.");
            }
        }

        return new AudioClip(name, (float)length, sound);
    }

    /// <summary>
    /// Opens a sound file. Without a device only the WAV header is read: the length is all a silent game needs, and
    /// the music alone is megabytes.
    /// </summary>
    public static AudioClip LoadFile(IAudioDevice? device, string path, string name)
    {
        if (device is not { Available: true })
        {
            using var stream = File.OpenRead(path);
            Span<byte> head = stackalloc byte[HeaderBytes];
            var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (WavInfo.TryRead(head[..read], stream.Length, out var info))
            {
                return new AudioClip(name, (float)info.Length);
            }
        }

        return Load(device, File.ReadAllBytes(path), name);
    }

    public void Dispose()
    {
        Sound?.Dispose();
        Sound = null;
    }

    public override string ToString() => Name;
}

using VelaEngine.Backend;
using VelaEngine.Logging;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>Sound through raylib's mixer. Each playing instance is a sound alias so one clip can overlap itself.</summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly List<RaylibSoundClip> clips = [];
    private readonly List<RaylibVoice> looping = new(32);

    private readonly Task<bool> opening;
    private bool closed;

    internal RaylibAudio()
    {
        // Opening the device probes the sound servers and cards (a tenth of a second with none), so it runs beside the
        // window's first frames; the mixer touches nothing of raylib's audio until it is open.
        opening = Task.Run(() =>
        {
            RL.InitAudioDevice();
            bool ready = RL.IsAudioDeviceReady();
            if (!ready)
            {
                Log.Warning("Audio device not available; the game runs silent.");
            }

            return ready;
        });
    }

    /// <summary>Whether sound is heard; the first ask waits for the device to be opened.</summary>
    public bool Available => !closed && opening.GetAwaiter().GetResult();

    public ISoundClip? LoadClip(byte[] wavOrOgg, string name)
    {
        if (!Available)
        {
            return null;
        }

        var ext = ImageFormat.SoundExtension(wavOrOgg);
        if (ext == null)
        {
            Log.Error($"Sound {name} is not a WAV or Ogg file.");
            return null;
        }

        var wave = RL.LoadWaveFromMemory(ext, wavOrOgg);
        if (!RL.IsWaveValid(wave))
        {
            Log.Error($"Sound {name} could not be decoded.");
            return null;
        }

        try
        {
            var clip = new RaylibSoundClip(RL.LoadSoundFromWave(wave), name, wave.SampleRate == 0 ? 0f : wave.SampleCount / (float)wave.SampleRate);
            clips.Add(clip);
            return clip;
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }

    public IVoice? Play(ISoundClip clip, float gain, bool loop)
    {
        if (!Available || clip is not RaylibSoundClip c || c.IsDisposed)
        {
            return null;
        }

        var voice = c.Rent();
        voice.Start(gain, loop);
        if (loop)
        {
            looping.Add(voice);
        }

        return new RaylibVoiceHandle(voice);
    }

    public void Update()
    {
        if (!opening.IsCompleted)
        {
            return;
        }

        // raylib has no looping for plain sounds; restart the ones that ran out.
        for (var i = looping.Count - 1; i >= 0; i--)
        {
            var v = looping[i];
            if (!v.Looping)
            {
                looping.RemoveAt(i);
            }
            else if (!RL.IsSoundPlaying(v.Sound))
            {
                RL.PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        looping.Clear();
        foreach (var c in clips)
        {
            c.Dispose();
        }

        clips.Clear();
        if (Available)
        {
            RL.CloseAudioDevice();
            closed = true;
        }
    }
}

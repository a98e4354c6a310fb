using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Audio;

/// <summary>
/// Plays a clip through a mixer group, plus any number of overlapping one-shots. Playback position is kept on the
/// mixer's audio clock rather than asked of the device, so timing, scheduled stops and <see cref="Finished"/>
/// work the same when there is no sound device.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>A clip cut short is faded out over this long rather than stopped dead, which would click.</summary>
    public const float CutFadeSeconds = 0.03f;

    private readonly List<OneShot> oneShots = new(8);
    private readonly List<Fading> fadingOut = new(4);
    private AudioMixer? mixer;
    private IVoice? voice;
    private double startedAt;
    private double stopAt = double.PositiveInfinity;
    private float volume = 1f;
    private float appliedGain = -1f;
    private int appliedVersion = -1;
    private float playingLength;

    /// <summary>The clip <see cref="Play"/> starts; changing it does not affect what already plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The mixer group; null plays through Master.</summary>
    public AudioMixerGroup? Group { get; set; }

    /// <summary>0..1, multiplied with the group's gains.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (not looping), is stopped, or the node is disabled.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the playing clip (wraps when looping); 0 when not playing.</summary>
    public new float Time
    {
        get
        {
            if (!IsPlaying || mixer == null)
            {
                return 0f;
            }

            var t = mixer.AudioTime - startedAt;
            var length = playingLength;
            if (Loop && length > 0f)
            {
                t %= length;
            }

            return (float)Math.Max(0, t);
        }
    }

    /// <summary>Raised once when a non-looping clip reaches its end; not on Stop, a scheduled stop or disabling.</summary>
    public event Action<AudioSource>? Finished;

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>The gain this source's clip is played at now: volume × group × master.</summary>
    public float EffectiveGain => volume * ((Group ?? Mixer?.Master)?.EffectiveGain ?? 0f);

    private AudioMixer? Mixer => mixer ??= Engine?.Audio;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what this source played before (one-shots go on).</summary>
    public void Play()
    {
        CutVoice();
        var clip = Clip;
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{Node.Name}' has no clip to play.");
            return;
        }

        if (Mixer is not { } m || !IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Node.Name}' cannot play {clip.Name}: it is not in a running, active scene.");
            return;
        }

        startedAt = m.AudioTime;
        stopAt = double.PositiveInfinity;
        playingLength = clip.Length;
        IsPlaying = true;
        voice = StartVoice(m, clip, EffectiveGain, Loop);
        appliedGain = EffectiveGain;
        appliedVersion = m.GainVersion;
    }

    /// <summary>Stops the clip now; one-shots go on.</summary>
    public void Stop()
    {
        CutVoice();
        IsPlaying = false;
        stopAt = double.PositiveInfinity;
    }

    /// <summary>Stops the clip <paramref name="seconds"/> from now on the audio clock; 0 or less stops at once.</summary>
    public void StopAfter(double seconds)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (!(seconds > 0))
        {
            Stop();
            return;
        }

        stopAt = Mixer!.AudioTime + seconds;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, without touching <see cref="Clip"/> or the playing clip.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            return;
        }

        if (Mixer is not { } m || !IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Node.Name}' cannot play {clip.Name}: it is not in a running, active scene.");
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var gain = EffectiveGain * scale;
        oneShots.Add(new OneShot(StartVoice(m, clip, gain, false), m.AudioTime + clip.Length, scale, gain));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void StopAll()
    {
        StopVoice();
        IsPlaying = false;
        stopAt = double.PositiveInfinity;
        for (var i = 0; i < oneShots.Count; i++)
        {
            StopSafely(oneShots[i].Voice);
        }

        oneShots.Clear();
        for (var i = 0; i < fadingOut.Count; i++)
        {
            StopSafely(fadingOut[i].Voice);
        }

        fadingOut.Clear();
    }

    protected internal override void Update()
    {
        if (Mixer is not { } m)
        {
            return;
        }

        var now = m.AudioTime;
        if (IsPlaying)
        {
            if (now >= stopAt)
            {
                Stop();
            }
            else if (!Loop && HasEnded(now))
            {
                StopVoice();
                IsPlaying = false;
                Finished?.Invoke(this);
            }
        }

        var version = m.GainVersion;
        var gain = EffectiveGain;
        var changed = version != appliedVersion || gain != appliedGain;
        if (IsPlaying && changed && voice != null)
        {
            voice.Gain = gain;
        }

        appliedGain = gain;
        appliedVersion = version;

        for (var i = fadingOut.Count - 1; i >= 0; i--)
        {
            var f = fadingOut[i];
            var left = 1.0 - ((now - f.From) / CutFadeSeconds);
            if (left <= 0)
            {
                StopSafely(f.Voice);
                fadingOut[i] = fadingOut[^1];
                fadingOut.RemoveAt(fadingOut.Count - 1);
                continue;
            }

            f.Voice.Gain = (float)(f.Gain * left);
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (now >= shot.EndAt)
            {
                StopSafely(shot.Voice);
                oneShots[i] = oneShots[^1];
                oneShots.RemoveAt(oneShots.Count - 1);
                continue;
            }

            if (changed && shot.Voice != null)
            {
                shot.Voice.Gain = gain * shot.Scale;
            }
        }
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    private static IVoice? StartVoice(AudioMixer mixer, AudioClip clip, float gain, bool loop)
    {
        if (clip.Sound == null || mixer.Device is not { Available: true } device)
        {
            return null;
        }

        try
        {
            return device.Play(clip.Sound, gain, loop);
        }
        catch (Exception e)
        {
            Log.Error($"Audio clip {clip.Name} could not be played: {e.Message}");
            return null;
        }
    }

    private static void StopSafely(IVoice? v)
    {
        try
        {
            v?.Stop();
        }
        catch (Exception e)
        {
            Log.Error($"Audio voice could not be stopped: {e.Message}");
        }
    }

    // A clip of unknown length (not a WAV, no length from the device) ends when its voice does; with no voice, at once.
    private bool HasEnded(double now) => playingLength > 0 ? now - startedAt >= playingLength : voice is not { IsPlaying: true };

    // Hands the playing voice to a short fade-out instead of stopping it mid-waveform.
    private void CutVoice()
    {
        if (voice is { IsPlaying: true } v && mixer != null)
        {
            fadingOut.Add(new Fading(v, mixer.AudioTime, v.Gain));
        }
        else
        {
            StopSafely(voice);
        }

        voice = null;
    }

    private void StopVoice()
    {
        StopSafely(voice);
        voice = null;
    }

    private readonly record struct Fading(IVoice Voice, double From, float Gain);

    private readonly record struct OneShot(IVoice? Voice, double EndAt, float Scale, float Gain);
}

using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Audio;

/// <summary>
/// The mixer: volume groups in decibels (Master, Music, Effects and any added by name) with timed fades, and the
/// audio clock that sources time their playback by. Fades are linear in decibels, which sounds even to the ear.
/// </summary>
public sealed class AudioMixer : IEngineSystem
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDb = -80f;

    /// <summary>Highest level a group may be raised to.</summary>
    public const float MaxDb = 20f;

    public const string MasterName = "Master";
    public const string MusicName = "Music";
    public const string EffectsName = "Effects";

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);
    private readonly List<Fade> fades = [];

    public AudioMixer(IAudioDevice? device = null)
    {
        Device = device;
        Master = Add(MasterName, null);
        Music = Add(MusicName, Master);
        Effects = Add(EffectsName, Master);
        ExposeParameter("MasterVolume", Master);
        ExposeParameter("MusicVolume", Music);
        ExposeParameter("SfxVolume", Effects);
    }

    /// <summary>The sound device voices are played on; null or unavailable means silent.</summary>
    public IAudioDevice? Device { get; }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Effects { get; }

    /// <summary>Seconds of audio time: real frame time, unaffected by the game's time scale, so sound keeps its pace when the game is slowed.</summary>
    public double AudioTime { get; private set; }

    /// <summary>Grows whenever any group's level changes; sources re-apply their gain when it moves.</summary>
    public int GainVersion { get; private set; }

    public FramePhase Phase => FramePhase.Input;

    /// <summary>Maps decibels to linear gain, 10^(dB/20); <see cref="SilentDb"/> or lower is 0.</summary>
    public static float DbToGain(float db) => db <= SilentDb || float.IsNaN(db) ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Maps linear gain to decibels; 0 or less is <see cref="SilentDb"/>.</summary>
    public static float GainToDb(float gain) => gain <= 0f || float.IsNaN(gain) ? SilentDb : Math.Max(SilentDb, 20f * MathF.Log10(gain));

    /// <summary>The group with that name, or null.</summary>
    public AudioMixerGroup? GetGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null); an existing name returns that group.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null) =>
        groups.TryGetValue(name, out var existing) ? existing : Add(name, parent ?? Master);

    /// <summary>Names a group's volume so callers can address it by parameter ("MusicVolume").</summary>
    public void ExposeParameter(string parameter, AudioMixerGroup group) => parameters[parameter] = group;

    /// <summary>The group a group name or an exposed parameter name refers to.</summary>
    public AudioMixerGroup? Resolve(string nameOrParameter) =>
        parameters.TryGetValue(nameOrParameter, out var g) ? g : groups.GetValueOrDefault(nameOrParameter);

    /// <summary>Sets a level at once, cancelling any fade on the group.</summary>
    public void SetVolume(AudioMixerGroup group, float db)
    {
        CancelFade(group);
        group.Volume = db;
    }

    /// <summary>Sets a level by group or parameter name; an unknown name is logged and ignored.</summary>
    public bool SetVolume(string nameOrParameter, float db)
    {
        if (Lookup(nameOrParameter) is not { } group)
        {
            return false;
        }

        SetVolume(group, db);
        return true;
    }

    public float GetVolume(AudioMixerGroup group) => group.Volume;

    /// <summary>The level in decibels, or <see cref="SilentDb"/> for an unknown name (logged).</summary>
    public float GetVolume(string nameOrParameter) => Lookup(nameOrParameter)?.Volume ?? SilentDb;

    /// <summary>
    /// Fades the group's level from where it is now to <paramref name="db"/> over <paramref name="seconds"/>, linear in dB.
    /// A fade to the level already being faded to carries on unchanged, and a fade to the level the group already sits at
    /// does nothing — so muting twice fades once. Zero or negative seconds set the level at once.
    /// </summary>
    public void FadeTo(AudioMixerGroup group, float db, float seconds)
    {
        var target = float.IsNaN(db) ? SilentDb : Math.Clamp(db, SilentDb, MaxDb);
        var index = FindFade(group);
        if (index >= 0 && fades[index].To == target)
        {
            return;
        }

        if (index < 0 && group.Volume == target)
        {
            return;
        }

        if (!(seconds > 0f))
        {
            SetVolume(group, target);
            return;
        }

        var fade = new Fade(group, group.Volume, target, seconds, 0);
        if (index >= 0)
        {
            fades[index] = fade;
        }
        else
        {
            fades.Add(fade);
        }
    }

    public bool FadeTo(string nameOrParameter, float db, float seconds)
    {
        if (Lookup(nameOrParameter) is not { } group)
        {
            return false;
        }

        FadeTo(group, db, seconds);
        return true;
    }

    public bool IsFading(AudioMixerGroup group) => FindFade(group) >= 0;

    /// <summary>The level a running fade heads to, or the group's level when none runs.</summary>
    public float TargetVolume(AudioMixerGroup group)
    {
        var index = FindFade(group);
        return index >= 0 ? fades[index].To : group.Volume;
    }

    /// <summary>Makes a clip for this mixer's device from a file's bytes.</summary>
    public AudioClip LoadClip(byte[] file, string name) => AudioClip.Load(Device, file, name);

    /// <summary>Makes a clip for this mixer's device from a sound file; with no device only its header is read.</summary>
    public AudioClip LoadFile(string path, string name) => AudioClip.LoadFile(Device, path, name);

    public void Tick(Engine engine) => Advance(engine.Time.UnscaledDeltaTime);

    /// <summary>Moves the audio clock and the fades on by <paramref name="seconds"/>; the engine calls it every frame.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f)
        {
            AudioTime += seconds;
        }

        for (var i = fades.Count - 1; i >= 0; i--)
        {
            var f = fades[i];
            f.Elapsed += Math.Max(0f, seconds);

            // Frame times do not add up exactly; a hair short of the end is the end, not one more frame.
            if (f.Elapsed >= f.Duration - 1e-5)
            {
                fades.RemoveAt(i);
                f.Group.Volume = f.To;
                continue;
            }

            fades[i] = f;
            f.Group.Volume = (float)(f.From + ((f.To - f.From) * (f.Elapsed / f.Duration)));
        }

        try
        {
            Device?.Update();
        }
        catch (Exception e)
        {
            Log.Error($"Audio device update failed: {e.Message}");
        }
    }

    public void NodeDestroyed(Node node)
    {
    }

    internal void GainsChanged() => GainVersion++;

    private AudioMixerGroup Add(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(this, name, parent);
        groups[name] = group;
        return group;
    }

    private AudioMixerGroup? Lookup(string nameOrParameter)
    {
        var group = Resolve(nameOrParameter);
        if (group == null)
        {
            Log.Warning($"Audio mixer has no group or parameter '{nameOrParameter}'.");
        }

        return group;
    }

    private int FindFade(AudioMixerGroup group)
    {
        for (var i = 0; i < fades.Count; i++)
        {
            if (fades[i].Group == group)
            {
                return i;
            }
        }

        return -1;
    }

    private void CancelFade(AudioMixerGroup group)
    {
        var index = FindFade(group);
        if (index >= 0)
        {
            fades.RemoveAt(index);
        }
    }

    private struct Fade(AudioMixerGroup group, float from, float to, float duration, double elapsed)
    {
        public readonly AudioMixerGroup Group = group;
        public readonly float From = from;
        public readonly float To = to;
        public readonly float Duration = duration;
        public double Elapsed = elapsed;
    }
}

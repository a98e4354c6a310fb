namespace VelaEngine.Audio;

/// <summary>A volume group of the mixer: a level in decibels, heard through its parent (every group but Master sits under Master).</summary>
public sealed class AudioMixerGroup
{
    private readonly AudioMixer mixer;
    private float volume;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        this.mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Decibels; at or below <see cref="AudioMixer.SilentDb"/> the group is silent.</summary>
    public float Volume
    {
        get => volume;
        internal set
        {
            // NaN would poison every gain downstream; treat it as silence.
            var v = float.IsNaN(value) ? AudioMixer.SilentDb : Math.Clamp(value, AudioMixer.SilentDb, AudioMixer.MaxDb);
            if (v == volume)
            {
                return;
            }

            volume = v;
            mixer.GainsChanged();
        }
    }

    /// <summary>Linear gain of this group alone.</summary>
    public float Gain => AudioMixer.DbToGain(volume);

    /// <summary>Linear gain including every parent (what a source in this group is multiplied by).</summary>
    public float EffectiveGain
    {
        get
        {
            var g = Gain;
            for (var p = Parent; p != null; p = p.Parent)
            {
                g *= p.Gain;
            }

            return g;
        }
    }

    public override string ToString() => Name;
}

using VelaEngine.Audio;

namespace QuokkaGame.Services;

/// <summary>One entry of the sound list: which clip plays for a sound id.</summary>
public sealed class SoundItem
{
    public SoundId SoundId;
    public AudioClip? AudioClip_;
}

using VelaEngine.Audio;

namespace VelaEngine.Core;

public sealed partial class Engine
{
    private AudioMixer? audio;

    /// <summary>The audio mixer and clock, created on first use over the platform's sound device.</summary>
    public AudioMixer Audio => audio ??= AddSystem(new AudioMixer(Platform.Audio));
}

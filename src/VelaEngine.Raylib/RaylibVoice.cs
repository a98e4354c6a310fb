using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>One alias of a clip; reused for later plays, so handles check the generation they were given.</summary>
internal sealed class RaylibVoice(Sound sound, bool isAlias)
{
    public Sound Sound { get; } = sound;

    public bool IsAlias { get; } = isAlias;

    public bool Looping { get; private set; }

    public int Generation { get; private set; }

    public float Gain { get; private set; }

    public void Start(float gain, bool loop)
    {
        Generation++;
        Looping = loop;
        SetGain(gain);
        RL.PlaySound(Sound);
    }

    public void SetGain(float gain)
    {
        Gain = Math.Clamp(gain, 0f, 1f);
        RL.SetSoundVolume(Sound, Gain);
    }

    public void Halt()
    {
        Looping = false;
        RL.StopSound(Sound);
    }
}

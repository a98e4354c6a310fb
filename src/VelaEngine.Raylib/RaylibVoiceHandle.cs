using VelaEngine.Backend;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>The caller's grip on one play; once the voice is reused for another play it no longer controls it.</summary>
internal sealed class RaylibVoiceHandle(RaylibVoice voice) : IVoice
{
    private readonly int generation = voice.Generation;

    public bool IsPlaying => Current && (voice.Looping || RL.IsSoundPlaying(voice.Sound));

    public float Gain
    {
        get => Current ? voice.Gain : 0f;
        set
        {
            if (Current)
            {
                voice.SetGain(value);
            }
        }
    }

    private bool Current => voice.Generation == generation;

    public void Stop()
    {
        if (Current)
        {
            voice.Halt();
        }
    }
}

/*
 * Lets one loaded sound overlap itself: Rent hands out an idle voice or adds one, and Dispose
 * halts them all before freeing the samples they share.
 */
using Raylib_cs;
using VelaEngine.Backend;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>A decoded sound and the aliases that play it.</summary>
public sealed class RaylibSoundClip : ISoundClip
{
    private readonly List<RaylibVoice> voices = [];
    private Sound sound;

    internal RaylibSoundClip(Sound sound, string name, float length)
    {
        this.sound = sound;
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    internal bool IsDisposed { get; private set; }

    /// <summary>A free voice of this clip, or a new alias when all are busy.</summary>
    internal RaylibVoice Rent()
    {
        foreach (var v in voices)
        {
            // A looping voice counts as taken even while raylib reports it silent, until Halt
            // clears the flag.
            if (!v.Looping && !RL.IsSoundPlaying(v.Sound))
            {
                return v;
            }
        }

        // The first voice plays the sound itself; if it is busy at the next call, the second gets
        // an alias.
        var voice = new RaylibVoice(voices.Count == 0 ? sound : RL.LoadSoundAlias(sound), isAlias: voices.Count > 0);
        voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        foreach (var v in voices)
        {
            v.Halt();
            // The first voice is no alias: its sound is freed by UnloadSound, after the aliases
            // that borrow its samples.
            if (v.IsAlias)
            {
                RL.UnloadSoundAlias(v.Sound);
            }
        }

        voices.Clear();
        RL.UnloadSound(sound);
        sound = default;
    }
}

/*
 * Pins down the mixer's decibel arithmetic, its group lookup and its timed fades. Most tests drive
 * a bare AudioMixer and move time by hand through Advance, so the level at a given moment can be
 * worked out on paper. The last one lets the engine's own frames move the fade instead. A group's
 * Volume is its own level in decibels, while EffectiveGain is linear and includes the master.
 */
using VelaEngine.Audio;
using VelaEngine.Logging;

namespace VelaEngine.Tests;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1, but from -80 dB down it is exactly 0 and NaN counts
    /// as silence. At -79.9 dB the gain is still about 0.0001, which five decimals can tell from 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-7f, 0.446684f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.995262f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void DecibelsMapToLinearGain(float db, float gain) => Assert.Equal(gain, AudioMixer.DbToGain(db), 5);

    /// <summary>
    /// Levels in series add in decibels and multiply as gains: -6 dB under -6 dB is -12 dB, or
    /// 0.501187 * 0.501187 = 0.251189.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, -7f, 0.446684f)]
    [InlineData(-6f, -6f, 0.251189f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    public void AGroupIsHeardThroughMaster(float master, float effects, float expected)
    {
        var mixer = new AudioMixer();
        mixer.SetVolume("MasterVolume", master);
        mixer.SetVolume("SfxVolume", effects);

        Assert.Equal(expected, mixer.Effects.EffectiveGain, 5);
        // Music was never set, so it sits at 0 dB and passes the master's gain through unchanged.
        Assert.Equal(AudioMixer.DbToGain(master), mixer.Music.EffectiveGain, 5);
    }

    [Theory]
    [InlineData("Master", AudioMixer.MasterName)]
    [InlineData("MasterVolume", AudioMixer.MasterName)]
    [InlineData("MusicVolume", AudioMixer.MusicName)]
    [InlineData("SfxVolume", AudioMixer.EffectsName)]
    [InlineData("Effects", AudioMixer.EffectsName)]
    public void GroupsAreReachedByNameOrParameter(string name, string group)
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.SetVolume(name, -12f));

        Assert.Equal(-12f, mixer.GetGroup(group)!.Volume);
        Assert.Equal(-12f, mixer.GetVolume(name));
    }

    [Fact]
    public void UnknownNamesAreLoggedAndChangeNothing()
    {
        var mixer = new AudioMixer();
        using var log = Log.Capture();

        Assert.False(mixer.SetVolume("Voices", -10f));
        Assert.False(mixer.FadeTo("Voices", -10f, 1f));

        Assert.True(log.Contains(LogLevel.Warning, "'Voices'"));
        // Once the group exists the same name works. It hangs under Master, and adding it a second
        // time returns the existing group.
        var voices = mixer.AddGroup("Voices");
        Assert.Same(mixer.Master, voices.Parent);
        Assert.True(mixer.SetVolume("Voices", -10f));
        Assert.Same(voices, mixer.AddGroup("Voices"));
    }

    /// <summary>
    /// Halfway through a fade from 0 to -80 dB the level is -40 dB, the middle in decibels and not
    /// in linear gain.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f, 0.85f)]
    [InlineData(-80f, 0f, 1f)]
    [InlineData(-80f, -7f, 0.85f)]
    public void AFadeIsLinearInDecibelsAndLandsOnItsLevelAtItsTime(float from, float to, float seconds)
    {
        var mixer = new AudioMixer();
        mixer.SetVolume(mixer.Music, from);

        mixer.FadeTo(mixer.Music, to, seconds);
        mixer.Advance(seconds / 2);

        Assert.Equal((from + to) / 2, mixer.Music.Volume, 3);
        Assert.True(mixer.IsFading(mixer.Music));

        mixer.Advance((seconds / 2) - 0.01f);
        Assert.NotEqual(to, mixer.Music.Volume);

        // The three steps add up to the fade's time. The comparison has no tolerance, so the fade
        // must land on its target exactly, whatever rounding the steps bring.
        mixer.Advance(0.01f);
        Assert.Equal(to, mixer.Music.Volume);
        Assert.False(mixer.IsFading(mixer.Music));
    }

    [Fact]
    public void FadingTwiceToTheSameLevelFadesOnce()
    {
        var mixer = new AudioMixer();

        mixer.FadeTo(mixer.Master, -80f, 0.85f);
        mixer.Advance(0.5f);
        var midway = mixer.Master.Volume;
        // After 0.5 s of 0.85 s the level is about -47 dB. If this call restarted the fade,
        // another 0.35 s would only reach about -61 dB and the check for -80 below would fail.
        mixer.FadeTo(mixer.Master, -80f, 0.85f);

        Assert.Equal(midway, mixer.Master.Volume);
        mixer.Advance(0.35f);
        Assert.Equal(-80f, mixer.Master.Volume);

        // Already there: asking again starts nothing.
        mixer.FadeTo(mixer.Master, -80f, 0.85f);
        Assert.False(mixer.IsFading(mixer.Master));
    }

    [Fact]
    public void ReversingAFadeStartsFromWhereTheLevelIsNow()
    {
        var mixer = new AudioMixer();
        mixer.FadeTo(mixer.Master, -80f, 1f);
        mixer.Advance(0.25f);
        Assert.Equal(-20f, mixer.Master.Volume, 3);

        // The new fade covers -20 to 0 dB in one second, so half a second later it stands at -10
        // dB.
        mixer.FadeTo(mixer.Master, 0f, 1f);
        mixer.Advance(0.5f);

        Assert.Equal(-10f, mixer.Master.Volume, 3);
        Assert.Equal(0f, mixer.TargetVolume(mixer.Master));
    }

    [Fact]
    public void SettingALevelCancelsItsFadeAndZeroSecondsIsImmediate()
    {
        var mixer = new AudioMixer();
        mixer.FadeTo(mixer.Music, -80f, 1f);
        mixer.Advance(0.1f);

        mixer.SetVolume(mixer.Music, -3f);
        // Long enough for the old fade to have finished, had setting the level not cancelled it.
        mixer.Advance(1f);
        Assert.Equal(-3f, mixer.Music.Volume);

        mixer.FadeTo(mixer.Music, -40f, 0f);
        Assert.Equal(-40f, mixer.Music.Volume);
        Assert.False(mixer.IsFading(mixer.Music));
    }

    [Fact]
    public void TheEngineStepsFadesOnItsFrames()
    {
        var engine = AudioTestKit.Engine();
        engine.Audio.FadeTo("MusicVolume", -80f, 0.85f);

        var took = AudioTestKit.RunUntil(engine, () => engine.Audio.Music.Volume <= -80f);

        // The fade can only end on a frame, so up to one frame late is allowed. The small slack
        // below covers rounding in the summed frame times.
        Assert.InRange(took, 0.85 - 1e-4, 0.85 + AudioTestKit.Frame);
    }
}

/*
 * Exercises AudioSource inside a stepped engine: playing, looping, scheduled stops, one-shots and
 * the Finished event. Clips built from only a name and a length are timed by the engine's audio
 * clock with no voice behind them. Tests that look at gains or voices pass in a
 * RecordingAudioDevice and read its Voices, listed in the order they were played. Finished marks a
 * clip that ran to its end, so the tests with a stop, a cut or a disabled node expect it not to
 * fire.
 */
using VelaEngine.Audio;
using VelaEngine.Logging;

namespace VelaEngine.Tests;

public sealed class AudioSourceTests
{
    [Fact]
    public void FinishedFiresOnceWhenANonLoopingClipEnds()
    {
        var engine = AudioTestKit.Engine();
        var source = AudioTestKit.Source(engine, new AudioClip("music_0", 2f));
        var finished = new List<double>();
        // Recording the audio time at each call lets one list prove both that the event came once
        // and when it came.
        source.Finished += s => finished.Add(engine.Audio.AudioTime);
        var started = engine.Audio.AudioTime;

        source.Play();
        AudioTestKit.Run(engine, 1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 2);

        // Runs well past the two-second end, so a repeated Finished would show up as a second
        // entry.
        AudioTestKit.Run(engine, 4f);

        var at = Assert.Single(finished);
        // The end is noticed on a frame, so it may come up to one frame after the two seconds.
        Assert.InRange(at - started, 2.0, 2.0 + AudioTestKit.Frame + 1e-4);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ALoopingClipWrapsAndNeverFinishes()
    {
        var engine = AudioTestKit.Engine();
        var source = AudioTestKit.Source(engine, new AudioClip("loop", 1f));
        source.Loop = true;
        var finished = 0;
        source.Finished += _ => finished++;

        source.Play();
        AudioTestKit.Run(engine, 2.5f);

        Assert.True(source.IsPlaying);
        // 2.5 s into a one-second loop is two whole rounds and a half, so the position is back at
        // 0.5.
        Assert.Equal(0.5f, source.Time, 1);
        Assert.Equal(0, finished);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(1.25)]
    [InlineData(2.6)]
    public void StopAfterStopsAtTheScheduledTimeWithoutFinished(double cut)
    {
        var engine = AudioTestKit.Engine();
        var source = AudioTestKit.Source(engine, new AudioClip("Slots", 3f));
        var finished = 0;
        source.Finished += _ => finished++;
        source.Play();
        // Playing for a moment first shows that the delay counts from the StopAfter call and not
        // from Play. Even the longest case, 0.1 + 2.6 s, ends before the three-second clip does,
        // so its natural end cannot be mistaken for the stop.
        AudioTestKit.Run(engine, 0.1);

        source.StopAfter(cut);
        var took = AudioTestKit.RunUntil(engine, () => !source.IsPlaying);

        Assert.InRange(took, cut - 1e-4, cut + AudioTestKit.Frame + 1e-4);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void PlayingAgainCutsTheEarlierClipAndItsScheduledStop()
    {
        var engine = AudioTestKit.Engine();
        var source = AudioTestKit.Source(engine, new AudioClip("Slots", 3f));
        source.Play();
        source.StopAfter(0.2);

        // The new Play must drop the stop set for 0.2 s. Otherwise the source would be silent by
        // the time 0.5 s has run.
        source.Play();
        AudioTestKit.Run(engine, 0.5);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapWithoutStoppingTheSourcesClip()
    {
        var device = new RecordingAudioDevice();
        var engine = AudioTestKit.Engine(device);
        var music = engine.Audio.LoadClip(AudioTestKit.Wav(2.0), "music");
        var click = engine.Audio.LoadClip(AudioTestKit.Wav(0.1), "click");
        var source = AudioTestKit.Source(engine, music);
        var finished = 0;
        source.Finished += _ => finished++;

        source.Play();
        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        AudioTestKit.Run(engine, 0.5);

        Assert.True(source.IsPlaying);
        Assert.Same(music, source.Clip);
        Assert.Equal(["music", "click", "click"], device.Voices.Select(v => v.ClipName));
        Assert.True(device.Voices[0].IsPlaying);
        // A recorded voice never ends by itself, so a false here means the audio system stopped it
        // once the click's 0.1 s had passed.
        Assert.False(device.Voices[1].IsPlaying);
        Assert.Equal(0, source.OneShotCount);

        AudioTestKit.Run(engine, 2.0);
        // Exactly one, from the music: the two clicks ended earlier without raising the event.
        Assert.Equal(1, finished);
        Assert.False(device.Voices[0].IsPlaying);
    }

    [Fact]
    public void TheVoiceFollowsVolumeAndGroupLevels()
    {
        var device = new RecordingAudioDevice();
        var engine = AudioTestKit.Engine(device);
        var source = AudioTestKit.Source(engine, engine.Audio.LoadClip(AudioTestKit.Wav(5.0), "music"));
        source.Group = engine.Audio.Music;
        source.Volume = 0.5f;
        engine.Audio.SetVolume("MasterVolume", -6f);

        source.Play();
        source.PlayOneShot(engine.Audio.LoadClip(AudioTestKit.Wav(5.0), "sting"), 0.5f);
        Assert.Equal(0.5f * 0.501187f, device.Voices[0].Gain, 4);
        // A one-shot's own scale multiplies the source's volume, 0.5 * 0.5 = 0.25, and the
        // master's -6 dB then applies on top.
        Assert.Equal(0.25f * 0.501187f, device.Voices[1].Gain, 4);

        engine.Audio.FadeTo("MusicVolume", -80f, 0.5f);
        AudioTestKit.Run(engine, 0.25);
        // Halfway through the fade Music is at -40 dB, a gain of 0.01, while the master's -6 dB
        // still applies. Voices already playing must pick this up without being started again.
        Assert.Equal(0.5f * 0.501187f * AudioMixer.DbToGain(-40f), device.Voices[0].Gain, 3);

        AudioTestKit.Run(engine, 0.5);
        Assert.Equal(0f, device.Voices[0].Gain);
        Assert.Equal(0f, device.Voices[1].Gain);
        // A group faded to silence only mutes its voices; the clip keeps running.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void DisablingTheNodeStopsEverythingSilently()
    {
        var device = new RecordingAudioDevice();
        var engine = AudioTestKit.Engine(device);
        var source = AudioTestKit.Source(engine, engine.Audio.LoadClip(AudioTestKit.Wav(1.0), "music"));
        var finished = 0;
        source.Finished += _ => finished++;
        source.Play();
        source.PlayOneShot(source.Clip);

        source.Node.SetActive(false);
        // Twice the clip's length, so a Finished that was merely delayed would be caught too.
        AudioTestKit.Run(engine, 2.0);

        Assert.False(source.IsPlaying);
        Assert.All(device.Voices, v => Assert.False(v.IsPlaying));
        Assert.Equal(0, finished);
    }

    [Fact]
    public void PlayingWithoutAClipWarnsAndPlaysNothing()
    {
        var engine = AudioTestKit.Engine();
        var source = AudioTestKit.Source(engine);
        using var log = Log.Capture();

        source.Play();
        source.PlayOneShot(null);

        Assert.False(source.IsPlaying);
        Assert.True(log.Contains(LogLevel.Warning, "no clip"));
    }

    [Fact]
    public void AudioTimeIgnoresTheGamesTimeScale()
    {
        var engine = AudioTestKit.Engine();
        var source = AudioTestKit.Source(engine, new AudioClip("music", 1f));
        var finished = 0;
        source.Finished += _ => finished++;
        engine.Time.TimeScale = 0f;

        source.Play();
        AudioTestKit.Run(engine, 1.5);

        // The clip's full second passed although the game's time scale is 0, so its end depends on
        // audio time alone.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AClipOfUnknownLengthEndsWhenItsVoiceDoes()
    {
        var device = new RecordingAudioDevice();
        var engine = AudioTestKit.Engine(device);
        // A length of 0 means the length is not known. The source then has no end time to count
        // towards and must watch the voice.
        var source = AudioTestKit.Source(engine, new AudioClip("stream", 0f, device.LoadClip([], "stream")));
        var finished = 0;
        source.Finished += _ => finished++;

        source.Play();
        AudioTestKit.Run(engine, 1.0);
        Assert.True(source.IsPlaying);

        // Plays the part of the device reaching the end of the sound. The source notices on a
        // later frame and raises Finished.
        device.Voices[0].Stop();
        AudioTestKit.Run(engine, 0.1);

        Assert.False(source.IsPlaying);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// All three ways of cutting a clip must leave its voice alive for a short fade, because an
    /// abrupt stop in mid-wave is heard as a click.
    /// </summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("stopAfter")]
    [InlineData("playAgain")]
    public void ACutVoiceFadesOutQuicklyInsteadOfStoppingDead(string how)
    {
        var device = new RecordingAudioDevice();
        var engine = AudioTestKit.Engine(device);
        var source = AudioTestKit.Source(engine, engine.Audio.LoadClip(AudioTestKit.Wav(3.0), "Slots"));
        source.Play();
        AudioTestKit.Run(engine, 0.5);
        // Taken before the cut, because playing again adds a second voice and the old one is the
        // one to follow.
        var cut = device.Voices[0];

        switch (how)
        {
            case "stop":
                source.Stop();
                break;
            case "stopAfter":
                source.StopAfter(0.2);
                AudioTestKit.RunUntil(engine, () => !source.IsPlaying);
                break;
            default:
                source.Play();
                break;
        }

        // The source may already report that it is not playing while its old voice is still
        // fading.
        Assert.True(cut.IsPlaying);
        var gains = new List<float>();
        // Four frames, about 0.067 s, is the longest the fade may take. The first gain must lie
        // strictly between 0 and 1, which rules out both a hard stop and no fade at all.
        for (var i = 0; i < 4; i++)
        {
            engine.Step(AudioTestKit.Frame);
            gains.Add(cut.Gain);
        }

        Assert.False(cut.IsPlaying);
        Assert.True(gains[0] < 1f && gains[0] > 0f, $"first faded gain {gains[0]}");
        // Only playing again leaves the source running, on its new voice.
        Assert.Equal(how == "playAgain", source.IsPlaying);
    }
}

/*
 * Tests the audio manager's playlist, volume fades, cut-off sounds, saved switches and sound
 * library. Most tests build a small world with Rig, advance it by simulated time and then read the
 * mixer level in decibels or the state of an audio source. The run lengths are chosen to land
 * inside a fade or just past its end, so changing a duration can change what an assertion proves.
 * The save test boots the whole game twice over one folder, and the library test loads from files
 * it writes itself.
 */
using Newtonsoft.Json;
using QuokkaGame.Core.Save;
using QuokkaGame.Services;
using QuokkaGame.Tests.Screens;
using VelaEngine.Audio;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The tracks are added before Construct, which takes the random source that picks the first
    /// one. The caller owns both returned worlds and must dispose them.
    /// </summary>
    private static (UiWorld World, CoreWorld Core) Rig(Random? random = null, int tracks = 0, float trackSeconds = 1f)
    {
        var world = new UiWorld();
        var core = new CoreWorld();
        for (var i = 0; i < tracks; i++)
        {
            world.Audio.music.Add(new AudioClip("music_" + i, trackSeconds));
        }

        world.Audio.Construct(core.Save, random ?? new Random(3));
        return (world, core);
    }

    private static float Db(UiWorld world, string parameter) => world.Engine.Audio.GetVolume(parameter);

    [Fact]
    public void The_playlist_starts_at_a_random_track_and_moves_on_when_each_ends_wrapping_to_the_first()
    {
        var (world, core) = Rig(new FirstPick(2), tracks: 3, trackSeconds: 1f);
        using var _ = world;
        using var __ = core;
        var order = new List<int>();

        // Four seconds at sixty steps a second cover four one-second tracks. Only a change of
        // MusicId is recorded, so the many frames within a track leave one entry.
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            world.Step();
            if (order.Count == 0 || order[^1] != world.Audio.MusicId)
            {
                order.Add(world.Audio.MusicId);
            }
        }

        Assert.Equal([2, 0, 1, 2], order);
        // The source must not loop, since the playlist moves on when a track ends.
        Assert.True(world.Audio.MusicAudioSource!.IsPlaying);
        Assert.False(world.Audio.MusicAudioSource.Loop);
    }

    [Fact]
    public void Skipping_a_track_by_hand_keeps_one_watcher_so_the_next_end_advances_once()
    {
        var (world, core) = Rig(new FirstPick(0), tracks: 4, trackSeconds: 1f);
        using var _ = world;
        using var __ = core;
        world.Run(0.5);

        // The skip at 0.5 s moves from track 0 to 1, which ends at about 1.5 s. By 1.7 s one end
        // has passed, giving 2; a watcher left over from track 0 could advance once more and give
        // 3.
        world.Audio.NextMusic();
        world.Run(1.2);

        Assert.Equal(2, world.Audio.MusicId);
    }

    [Fact]
    public void The_game_fades_in_from_muted_and_muting_twice_fades_only_once()
    {
        var (world, core) = Rig();
        using var _ = world;
        using var __ = core;
        world.Run(0.1);
        // A level strictly between silence and full shows that the fade is under way and has not
        // jumped to either end.
        Assert.InRange(Db(world, AudioManager.MasterVolume), -79f, -1f);
        world.Run(0.95);
        Assert.Equal(0f, Db(world, AudioManager.MasterVolume), 3);

        // The two runs after this add up to 0.9 s, by which time the level must have reached
        // OffDb.
        world.Audio.SetMute(true);
        world.Run(0.1);
        Assert.InRange(Db(world, AudioManager.MasterVolume), -79f, -1f);
        world.Run(0.8);
        Assert.Equal(AudioManager.OffDb, Db(world, AudioManager.MasterVolume), 3);

        // Muting again changes nothing: a level set meanwhile stays where it is.
        world.Engine.Audio.SetVolume(AudioManager.MasterVolume, -20f);
        // If this second call started a fade, the level would leave -20 dB during the following
        // second.
        world.Audio.SetMute(true);
        world.Run(1);
        Assert.Equal(-20f, Db(world, AudioManager.MasterVolume), 3);
        Assert.True(world.Audio.IsMuted);

        world.Audio.SetMute(false);
        world.Run(1.05);
        Assert.Equal(0f, Db(world, AudioManager.MasterVolume), 3);
    }

    /// <summary>
    /// The effects group rests at -7 dB when on, while music rests at 0; both go to -80 when off.
    /// The master level must stay at 0 in each case, as the switches act on their own groups.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f, -7f)]
    [InlineData(false, true, -80f, -7f)]
    [InlineData(true, false, 0f, -80f)]
    [InlineData(false, false, -80f, -80f)]
    public void Each_switch_sets_its_group_in_decibels_after_a_0_85_s_fade(bool musicOn, bool sfxOn, float musicDb, float sfxDb)
    {
        var (world, core) = Rig();
        using var _ = world;
        using var __ = core;
        // Lets the fade-in at start finish, so the master level can be checked against 0 later.
        world.Run(1.1);
        // Both switches are first set to the opposite value and left to settle, so that the
        // assignment under test is a real change and starts a fade.
        world.Audio.MusicIsOn = !musicOn;
        world.Audio.SfxIsOn = !sfxOn;
        world.Run(1);

        world.Audio.MusicIsOn = musicOn;
        world.Audio.SfxIsOn = sfxOn;
        world.Run(0.1);
        // Sampled 0.1 s into the fade; the next run brings the total to 0.9 s, just past the 0.85
        // s the fade takes.
        var early = (Db(world, AudioManager.MusicVolume), Db(world, AudioManager.SfxVolume));
        world.Run(0.8);

        Assert.Equal(musicDb, Db(world, AudioManager.MusicVolume), 3);
        Assert.Equal(sfxDb, Db(world, AudioManager.SfxVolume), 3);
        Assert.Equal(0f, Db(world, AudioManager.MasterVolume), 3);
        Assert.NotEqual(musicDb, early.Item1, 1); // still on its way after 0.1 s
        Assert.NotEqual(sfxDb, early.Item2, 1);
        Assert.Equal(musicOn, world.Audio.MusicIsOn);
        Assert.Equal(sfxOn, world.Audio.SfxIsOn);
    }

    [Fact]
    public void With_effects_off_a_sound_still_starts_but_its_group_is_silent()
    {
        var (world, core) = Rig();
        using var _ = world;
        using var __ = core;
        world.Audio.SfxIsOn = false;
        // Waits out the fade, so the click is played into a group that is already off.
        world.Run(1);

        world.Audio.PlayBasicClick();

        // The sound counts as playing although nothing is heard: the silence comes from the
        // group's gain, not from refusing to start the clip.
        Assert.Equal(1, world.SoundsPlaying);
        Assert.Equal(0f, world.Engine.Audio.Effects.EffectiveGain);
    }

    [Fact]
    public void A_cut_off_sound_stops_on_time_and_a_second_one_cuts_the_first_while_one_shots_play_on()
    {
        var (world, core) = Rig();
        using var _ = world;
        using var __ = core;
        // Three-second clips outlast each check, so a source that stops was cut off and did not
        // run out. Both go to the front of the list, which leaves Exchange at index 0 for the
        // identity check further down.
        world.Audio.SoundsList.Insert(0, new SoundItem { SoundId = SoundId.Slots, AudioClip_ = new AudioClip("Slots", 3f) });
        world.Audio.SoundsList.Insert(0, new SoundItem { SoundId = SoundId.Exchange, AudioClip_ = new AudioClip("Exchange", 3f) });
        var source = world.Audio.SfxAudioSource!;

        world.Audio.PlaySoundWithCutOff(SoundId.Slots, 0.5);
        world.Audio.PlaySound(SoundId.Exchange);
        world.Run(0.4);
        Assert.True(source.IsPlaying);
        // At 0.55 s the 0.5 s limit has passed and the main source is silent, while the one-shot
        // started beside it still counts.
        world.Run(0.15);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);

        // A cut-off of 0 schedules no stop either; the clip plays until the next call replaces it
        // on the same source.
        world.Audio.PlaySoundWithCutOff(SoundId.Slots, 0);
        world.Run(0.2);
        world.Audio.PlaySoundWithCutOff(SoundId.Exchange, 0.0005); // below a millisecond: no scheduled stop
        Assert.Same(world.Audio.SoundsList[0].AudioClip_, source.Clip);
        world.Run(1);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_switches_are_kept_in_the_save_file_and_restored_at_the_next_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quokka-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second one boots from the same
            // folder.
            using (var game = new GameHarness(folder))
            {
                game.BootToLoaded();
                var audio = game.Find<AudioManager>()!;
                Assert.True(audio.MusicIsOn && audio.SfxIsOn);
                audio.MusicIsOn = false;
                game.Saves.SaveNow();
                // The file is read back directly, so pending writes must have finished first.
                Assert.True(game.Saves.WaitForWrites());
                var saved = JsonConvert.DeserializeObject<GameSaveDto>(File.ReadAllText(game.Saves.GetSaveFilePath()))!;
                Assert.False(saved.OptionsSaveEntryDto.MusicOn);
                Assert.True(saved.OptionsSaveEntryDto.SfxOn);
            }

            // Disposed at the end of the try block, and so before the finally clause deletes its
            // folder.
            using var again = new GameHarness(folder);
            again.BootToLoaded();
            // Gives the music group time to reach its off level after the switch is restored.
            again.StepSeconds(1);
            var restored = again.Find<AudioManager>()!;
            Assert.False(restored.MusicIsOn);
            Assert.True(restored.SfxIsOn);
            Assert.Equal(AudioManager.OffDb, again.Engine.Audio.GetVolume(AudioManager.MusicVolume), 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_library_takes_listed_sounds_with_an_id_and_the_music_and_skips_what_is_unsafe_or_unknown()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quokka-sounds-" + Guid.NewGuid().ToString("N"));
        var audioDir = Path.Combine(folder, "audio");
        Directory.CreateDirectory(audioDir);
        try
        {
            foreach (var name in new[] { "ClickBasic.wav", "Exchange.wav", "Spare.wav", "music_0.wav" })
            {
                File.WriteAllBytes(Path.Combine(audioDir, name), SilentWav.Of(0.25));
            }

            // This file really exists, so the entry that points to it cannot be skipped merely
            // because nothing is there.
            File.WriteAllBytes(Path.Combine(folder, "outside.wav"), SilentWav.Of(0.25));
            File.WriteAllText(Path.Combine(audioDir, "index.json"), """
                {"sounds": [
                  {"name": "ClickBasic", "id": 1, "file": "ClickBasic.wav"},
                  {"name": "Exchange", "id": 3, "file": "Exchange.wav"},
                  {"name": "Spare", "file": "Spare.wav"},
                  {"name": "Sneaky", "id": 0, "file": "../outside.wav"},
                  {"name": "Missing", "id": 2, "file": "Missing.wav"}
                 ],
                 "music": [{"name": "music_0", "file": "music_0.wav"}]}
                """);
            using var world = new UiWorld();
            // Starts from an empty list, so the comparison below sees only what LoadLibrary added.
            world.Audio.SoundsList.Clear();
            using var log = Log.Capture();

            var loaded = world.Audio.LoadLibrary(folder);

            // Two sounds and one music track. Spare has no id, Sneaky points out of the audio
            // folder and Missing has no file, so none of them counts.
            Assert.Equal(3, loaded);
            Assert.Equal([SoundId.ClickBasic, SoundId.Exchange], world.Audio.SoundsList.Select(s => s.SoundId));
            Assert.Equal(0.25f, world.Audio.SoundsList[0].AudioClip_!.Length, 2);
            Assert.Single(world.Audio.music);
            Assert.True(log.Contains(LogLevel.Warning, "Sound entry skipped: Sneaky"));
            Assert.True(log.Contains(LogLevel.Warning, "Missing"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A random source whose first pick is fixed.</summary>
    private sealed class FirstPick(int first) : Random
    {
        /// <summary>
        /// Returns the same index on each call, capped to the last valid one: a first of 5 with
        /// three tracks gives 2.
        /// </summary>
        public override int Next(int maxValue) => Math.Min(first, maxValue - 1);
    }
}

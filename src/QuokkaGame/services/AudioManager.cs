using System.Collections;
using QuokkaGame.Core;
using QuokkaGame.Core.Save;
using VelaEngine.Audio;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;

namespace QuokkaGame.Services;

/// <summary>Plays sound effects by id and the shuffled-start music playlist, and fades the master, music and effects groups.</summary>
public sealed partial class AudioManager : Component
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string SfxVolume = "SfxVolume";
    public const float OnDb = 0f;
    public const float SfxOnDb = -7f;
    public const float OffDb = -80f;
    public const float SwitchFadeSeconds = 0.85f;
    public const float MuteFadeSeconds = 0.85f;
    public const float UnmuteFadeSeconds = 1f;

    private readonly Dictionary<string, Routine> fades = new(StringComparer.Ordinal);
    private Random random = new();
    private SaveManager? saveManager;
    private Routine? watcher;
    private int musicId;
    private bool musicIsInited;
    private bool isMuted = true;
    private bool sfxIsOn = true;
    private bool musicIsOn = true;

    /// <summary>Clips by sound id; filled by the layout.</summary>
    public List<SoundItem> SoundsList { get; } = [];

    /// <summary>The playlist; filled by the layout.</summary>
    public List<AudioClip> music { get; } = [];

    public AudioMixer? MasterAudioMixer => Engine?.Audio;

    public AudioSource? MusicAudioSource { get; private set; }

    public AudioSource? SfxAudioSource { get; private set; }

    public int MusicId => musicId;

    public bool IsMuted => isMuted;

    /// <summary>How many volume fades were started (diagnostics and tests).</summary>
    public int FadesStarted { get; private set; }

    public bool MusicIsOn
    {
        get => musicIsOn;
        set
        {
            musicIsOn = value;
            Fade(MusicVolume, value ? OnDb : OffDb, SwitchFadeSeconds);
        }
    }

    public bool SfxIsOn
    {
        get => sfxIsOn;
        set
        {
            sfxIsOn = value;
            Fade(SfxVolume, value ? SfxOnDb : OffDb, SwitchFadeSeconds);
        }
    }

    public void Construct(SaveManager saves, CosmeticRandom randomSource)
    {
        random = randomSource;
        if (saveManager is not null)
        {
            saveManager.OnNeedToSave -= WriteSwitches;
            saveManager.OnSaveLoaded -= ReadSwitches;
        }

        saveManager = saves;
        saves.OnNeedToSave += WriteSwitches;
        saves.OnSaveLoaded += ReadSwitches;

        // The save may have been read before this component was composed (the game manager loads it as soon as it is set up).
        if (saves.IsSaveLoaded && saves.GetLatestSaveFile() is { } loaded)
        {
            ReadSwitches(loaded);
        }
    }

    protected override void Awake()
    {
        var mixer = MasterAudioMixer;
        MusicAudioSource = Node.CreateChild("MusicAudioSource").AddComponent<AudioSource>();
        SfxAudioSource = Node.CreateChild("SfxAudioSource").AddComponent<AudioSource>();
        if (mixer is null)
        {
            return;
        }

        MusicAudioSource.Group = mixer.Music;
        SfxAudioSource.Group = mixer.Effects;

        // Muted when created, so that the first unmute fades the game in.
        mixer.SetVolume(MasterVolume, OffDb);
        mixer.SetVolume(MusicVolume, OnDb);
        mixer.SetVolume(SfxVolume, SfxOnDb);
    }

    protected override void Start()
    {
        if (!musicIsInited && music.Count > 0)
        {
            SetMusic(random.Next(music.Count));
        }

        SetMute(false);
    }

    protected override void OnDestroy()
    {
        if (saveManager is not null)
        {
            saveManager.OnNeedToSave -= WriteSwitches;
            saveManager.OnSaveLoaded -= ReadSwitches;
        }
    }

    public void PlaySound(SoundId id)
    {
        var clip = FindClip(id);
        if (clip is not null)
        {
            SfxAudioSource?.PlayOneShot(clip);
        }
    }

    public void PlayBasicClick() => PlaySound(SoundId.ClickBasic);

    /// <summary>Plays on the effects source's own clip, cutting the previous cut-off sound; stops after <paramref name="timeToCut"/> on the audio clock.</summary>
    public void PlaySoundWithCutOff(SoundId id, double timeToCut)
    {
        var clip = FindClip(id);
        if (clip is null || SfxAudioSource is null)
        {
            return;
        }

        SfxAudioSource.Clip = clip;
        SfxAudioSource.Play();
        if (timeToCut > 0.001)
        {
            SfxAudioSource.StopAfter(timeToCut);
        }
    }

    public void SetMute(bool mute)
    {
        if (mute == isMuted)
        {
            return;
        }

        isMuted = mute;
        Fade(MasterVolume, mute ? OffDb : OnDb, mute ? MuteFadeSeconds : UnmuteFadeSeconds);
    }

    /// <summary>Plays track <paramref name="id"/> once (not looped) and watches for its end to move on.</summary>
    public void SetMusic(int id)
    {
        if (id < 0 || id >= music.Count || MusicAudioSource is null)
        {
            Log.Error($"No music track {id}; {music.Count} tracks known.");
            return;
        }

        musicId = id;
        musicIsInited = true;
        MusicAudioSource.Clip = music[id];
        MusicAudioSource.Loop = false;
        MusicAudioSource.Play();
        StopRoutine(watcher);
        if (!MusicAudioSource.IsPlaying)
        {
            // A track that cannot play would make the playlist skip every frame.
            Log.Warning($"Music track {music[id].Name} did not start; the playlist stops.");
            watcher = null;
            return;
        }

        watcher = IsActiveAndEnabled ? StartRoutine(WatchMusic()) : null;
    }

    public void NextMusic()
    {
        if (music.Count == 0)
        {
            return;
        }

        SetMusic((musicId + 1) % music.Count);
    }

    /// <summary>
    /// Moves a mixer parameter towards <paramref name="endValue"/> over <paramref name="transitionSeconds"/>, each frame closing
    /// the remaining gap by the elapsed fraction; a later fade of the same parameter replaces it.
    /// </summary>
    public Routine? ChangeFloatFaded(AudioMixer mixer, string parameter, float endValue, float transitionSeconds)
    {
        if (fades.Remove(parameter, out var running))
        {
            StopRoutine(running);
        }

        if (transitionSeconds <= 0f || !IsActiveAndEnabled)
        {
            mixer.SetVolume(parameter, endValue);
            return null;
        }

        FadesStarted++;
        var routine = StartRoutine(FadeRoutine(mixer, parameter, endValue, transitionSeconds));
        fades[parameter] = routine;
        return routine;
    }

    private void Fade(string parameter, float db, float seconds)
    {
        if (MasterAudioMixer is { } mixer)
        {
            ChangeFloatFaded(mixer, parameter, db, seconds);
        }
    }

    private IEnumerator FadeRoutine(AudioMixer mixer, string parameter, float end, float duration)
    {
        var remaining = duration;
        while (true)
        {
            var v = mixer.GetVolume(parameter);
            mixer.SetVolume(parameter, v + Math.Clamp(1f - remaining / duration, 0f, 1f) * (end - v));
            remaining -= Time.UnscaledDeltaTime;
            if (remaining <= 0f)
            {
                mixer.SetVolume(parameter, end);
                fades.Remove(parameter);
                yield break;
            }

            yield return null;
        }
    }

    private IEnumerator WatchMusic()
    {
        yield return null;
        while (MusicAudioSource is { IsPlaying: true })
        {
            yield return null;
        }

        NextMusic();
    }

    private AudioClip? FindClip(SoundId id)
    {
        for (var i = 0; i < SoundsList.Count; i++)
        {
            if (SoundsList[i].SoundId == id)
            {
                return SoundsList[i].AudioClip_;
            }
        }

        return null;
    }

    private void WriteSwitches(GameSaveDto save)
    {
        save.OptionsSaveEntryDto ??= new OptionsSaveEntryDto();
        save.OptionsSaveEntryDto.MusicOn = musicIsOn;
        save.OptionsSaveEntryDto.SfxOn = sfxIsOn;
    }

    private void ReadSwitches(GameSaveDto save)
    {
        var options = save.OptionsSaveEntryDto ?? new OptionsSaveEntryDto();
        MusicIsOn = options.MusicOn;
        SfxIsOn = options.SfxOn;
    }
}

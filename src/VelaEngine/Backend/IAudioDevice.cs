namespace VelaEngine.Backend;

/// <summary>Plays decoded sounds. A backend with no device stays silent.</summary>
public interface IAudioDevice
{
    bool Available { get; }

    ISoundClip? LoadClip(byte[] wavOrOgg, string name);

    IVoice? Play(ISoundClip clip, float gain, bool loop);

    /// <summary>Feeds streams; called once a frame.</summary>
    void Update();
}

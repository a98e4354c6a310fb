/*
 * Satisfies the audio interface with silence: no clip loads and no voice starts, so callers must
 * handle null.
 */
namespace VelaEngine.Backend;

/// <summary>An audio device that plays nothing.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    public bool Available => false;

    public ISoundClip? LoadClip(byte[] wavOrOgg, string name) => null;

    public IVoice? Play(ISoundClip clip, float gain, bool loop) => null;

    public void Update()
    {
    }
}

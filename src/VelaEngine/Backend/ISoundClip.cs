namespace VelaEngine.Backend;

/// <summary>A decoded sound the audio device can play; disposing frees it.</summary>
public interface ISoundClip : IDisposable
{
    string Name { get; }

    float Length { get; }
}

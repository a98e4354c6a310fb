namespace VelaEngine.Backend;

/// <summary>One playing instance of a clip.</summary>
public interface IVoice
{
    bool IsPlaying { get; }

    float Gain { get; set; }

    void Stop();
}

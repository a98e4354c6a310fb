namespace QuokkaGame.Content;

/// <summary>A download's share received so far (0..1), written by the download and read by the main thread.</summary>
public sealed class FetchProgress
{
    private float value;

    public float Value
    {
        get => Volatile.Read(ref value);
        set => Volatile.Write(ref this.value, value);
    }
}

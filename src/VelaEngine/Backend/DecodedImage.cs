namespace VelaEngine.Backend;

/// <summary>
/// A picture decoded to pixels (with its smaller levels when asked for) and not yet a texture. Decoding is the slow part of
/// making a texture and needs no renderer, so it runs on a worker; only the upload is left for the main thread.
/// Owns its pixels until it is uploaded or disposed.
/// </summary>
public class DecodedImage : IDisposable
{
    public DecodedImage(string name, int width, int height, byte[]? encoded)
    {
        Name = name;
        Width = width;
        Height = height;
        Encoded = encoded;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file itself, for a device that decodes at upload; null once pixels hold the picture.</summary>
    public byte[]? Encoded { get; }

    /// <summary>True once uploaded or disposed: the pixels are gone.</summary>
    public bool IsReleased { get; private set; }

    public void Dispose()
    {
        if (!IsReleased)
        {
            IsReleased = true;
            Release();
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Frees the pixels; called once.</summary>
    protected virtual void Release()
    {
    }
}

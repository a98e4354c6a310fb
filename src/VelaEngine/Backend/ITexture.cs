namespace VelaEngine.Backend;

/// <summary>An image uploaded for drawing; disposing frees it.</summary>
public interface ITexture : IDisposable
{
    string Name { get; }

    int Width { get; }

    int Height { get; }
}

namespace VelaEngine.Backend;

/// <summary>What a window backend supplies to the engine: a window, drawing, input and sound.</summary>
public interface IPlatform : IDisposable
{
    IWindow Window { get; }

    IGraphicsDevice Graphics { get; }

    IInputDevice Input { get; }

    IAudioDevice Audio { get; }
}

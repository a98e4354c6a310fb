namespace VelaEngine.Backend;

/// <summary>A platform with no window: draws nothing, measures text with fixed metrics, plays no sound. Tests drive its input.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 540, int height = 960)
    {
        Window = new HeadlessWindow(width, height);
        Graphics = new HeadlessGraphics();
        Input = new HeadlessInput();
        Audio = new HeadlessAudio();
    }

    public HeadlessWindow Window { get; }

    public HeadlessGraphics Graphics { get; }

    public HeadlessInput Input { get; }

    public HeadlessAudio Audio { get; }

    IWindow IPlatform.Window => Window;

    IGraphicsDevice IPlatform.Graphics => Graphics;

    IInputDevice IPlatform.Input => Input;

    IAudioDevice IPlatform.Audio => Audio;

    public void Dispose()
    {
    }
}

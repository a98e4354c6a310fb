using System.Numerics;

namespace VelaEngine;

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

public sealed class HeadlessWindow(int width, int height) : IWindow
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public bool CloseRequested { get; set; }

    public bool IsMinimized { get; set; }

    public bool IsFocused { get; set; } = true;

    public float FrameDelta { get; set; } = 1f / 60f;

    public int TargetFps { get; set; } = 60;

    public int FramesPresented { get; private set; }

    public void BeginFrame()
    {
    }

    public void EndFrame() => FramesPresented++;

    public bool SaveScreenshot(string path) => false;
}

/// <summary>Records what was drawn this frame so tests can check that something is on screen.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    /// <summary>Fixed metrics: each character is 0.5 × size wide, lines are 1.2 × size high.</summary>
    public const float CharWidth = 0.5f;
    public const float LineFactor = 1.2f;

    public IFont DefaultFont { get; } = new HeadlessFont("headless");

    public List<string> TextsDrawn { get; } = [];

    public int QuadsDrawn { get; private set; }

    public ITexture CreateTexture(byte[] encodedImage, string name)
    {
        var (w, h) = ImageHeader.ReadSize(encodedImage);
        return new HeadlessTexture(name, w, h);
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) => new HeadlessTexture(name, width, height);

    public IFont LoadFont(byte[] fontFile, int baseSize, string name) => new HeadlessFont(name);

    public void Clear(Color color)
    {
        TextsDrawn.Clear();
        QuadsDrawn = 0;
    }

    public void DrawQuad(ITexture? texture, in Quad corners, in RectF uv, Color tint) => QuadsDrawn++;

    public void DrawFan(ITexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint) => QuadsDrawn++;

    public void DrawText(IFont font, string text, Vector2 position, float size, float rotation, Color color) => TextsDrawn.Add(text);

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float size) => new(text.Length * size * CharWidth, size * LineFactor);

    public void PushScissor(RectF rect)
    {
    }

    public void PopScissor()
    {
    }

    private sealed record HeadlessTexture(string Name, int Width, int Height) : ITexture
    {
        public void Dispose()
        {
        }
    }

    private sealed record HeadlessFont(string Name) : IFont
    {
        public int GlyphCount => 512;

        public float LineHeight(float size) => size * LineFactor;
    }
}

public sealed class HeadlessInput : IInputDevice
{
    private readonly HashSet<Key> keys = [];
    private bool down;
    private bool wasDown;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown => down;

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float Wheel { get; set; }

    /// <summary>Sets the pointer for the next poll (window pixels).</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        PointerPosition = position;
        down = isDown;
    }

    public void PressKey(Key key) => keys.Add(key);

    public bool KeyPressed(Key key) => keys.Contains(key);

    public void Poll()
    {
        PointerPressed = down && !wasDown;
        PointerReleased = !down && wasDown;
        wasDown = down;
    }

    /// <summary>Called by tests after a frame to forget one-frame key presses.</summary>
    public void ClearKeys() => keys.Clear();
}

public sealed class HeadlessAudio : IAudioDevice
{
    public bool Available => false;

    public ISoundClip? LoadClip(byte[] wavOrOgg, string name) => null;

    public IVoice? Play(ISoundClip clip, float gain, bool loop) => null;

    public void Update()
    {
    }
}

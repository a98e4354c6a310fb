namespace VelaEngine;

/// <summary>What a window backend supplies to the engine: a window, drawing, input and sound.</summary>
public interface IPlatform : IDisposable
{
    IWindow Window { get; }

    IGraphicsDevice Graphics { get; }

    IInputDevice Input { get; }

    IAudioDevice Audio { get; }
}

/// <summary>The native window (or its headless stand-in).</summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsMinimized { get; }

    bool IsFocused { get; }

    /// <summary>Seconds since the previous <see cref="EndFrame"/> (real time).</summary>
    float FrameDelta { get; }

    /// <summary>0 for no cap (benchmarks), otherwise the target frame rate.</summary>
    int TargetFps { get; set; }

    void BeginFrame();

    /// <summary>Presents the frame and waits for the frame-rate cap.</summary>
    void EndFrame();

    /// <summary>Saves the last presented frame as a PNG file.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>Drawing primitives in window pixels (origin top-left, y down).</summary>
public interface IGraphicsDevice
{
    ITexture CreateTexture(byte[] encodedImage, string name);

    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name);

    IFont LoadFont(byte[] fontFile, int baseSize, string name);

    IFont DefaultFont { get; }

    void Clear(Color color);

    /// <summary>Draws a textured (or, with a null texture, solid) quad; corners run top-left, top-right, bottom-right, bottom-left.</summary>
    void DrawQuad(ITexture? texture, in Quad corners, in RectF uv, Color tint);

    /// <summary>Draws a triangle fan (first point is the hub), used for radial fills and shapes.</summary>
    void DrawFan(ITexture? texture, ReadOnlySpan<System.Numerics.Vector2> points, ReadOnlySpan<System.Numerics.Vector2> uvs, Color tint);

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>, rotated by degrees around that point.</summary>
    void DrawText(IFont font, string text, System.Numerics.Vector2 position, float size, float rotation, Color color);

    /// <summary>Measures one line of text at a font size.</summary>
    System.Numerics.Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float size);

    void PushScissor(RectF rect);

    void PopScissor();
}

/// <summary>Four corners of a drawn quad in window pixels.</summary>
public readonly record struct Quad(System.Numerics.Vector2 TopLeft, System.Numerics.Vector2 TopRight, System.Numerics.Vector2 BottomRight, System.Numerics.Vector2 BottomLeft);

public interface ITexture : IDisposable
{
    string Name { get; }

    int Width { get; }

    int Height { get; }
}

public interface IFont
{
    string Name { get; }

    /// <summary>Glyphs the font actually holds.</summary>
    int GlyphCount { get; }

    /// <summary>Line height at a font size, in pixels.</summary>
    float LineHeight(float size);
}

/// <summary>Mouse standing in for touch, plus a few keys.</summary>
public interface IInputDevice
{
    /// <summary>Pointer position in window pixels.</summary>
    System.Numerics.Vector2 PointerPosition { get; }

    bool PointerDown { get; }

    bool PointerPressed { get; }

    bool PointerReleased { get; }

    float Wheel { get; }

    bool KeyPressed(Key key);

    void Poll();
}

public enum Key
{
    Escape,
    Enter,
    Space,
    Back,
    F1,
    F2,
    F12,
    Left,
    Right,
    Up,
    Down,
}

/// <summary>Plays decoded sounds. A backend with no device stays silent.</summary>
public interface IAudioDevice
{
    bool Available { get; }

    ISoundClip? LoadClip(byte[] wavOrOgg, string name);

    IVoice? Play(ISoundClip clip, float gain, bool loop);

    /// <summary>Feeds streams; called once a frame.</summary>
    void Update();
}

public interface ISoundClip : IDisposable
{
    string Name { get; }

    float Length { get; }
}

/// <summary>One playing instance of a clip.</summary>
public interface IVoice
{
    bool IsPlaying { get; }

    float Gain { get; set; }

    void Stop();
}

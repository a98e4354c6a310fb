using System.Numerics;
using Raylib_cs;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Platform;
using VelaEngine.Rendering;
using Color = VelaEngine.Core.Color;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>Draws the engine's primitives with raylib's immediate-mode batcher, in window pixels.</summary>
public sealed class RaylibGraphics : IGraphicsDevice, IFontProvider, IDisposable
{
    /// <summary>Size the fonts are baked at for a window that shows the canvas at full size; titles stay sharp there.</summary>
    public const int FontBaseSize = 96;

    /// <summary>The smallest bake: below it small labels lose their shape however few pixels the window has.</summary>
    public const int FontMinimumBakeSize = 48;

    private int fontBakeSize = FontBaseSize;

    /// <summary>Halvings pictures take for the window, the smallest since it opened (<see cref="TextureDetail"/>).</summary>
    public int TextureSkipLevels { get; private set; } = TextureDetail.MaxSkipLevels;

    private readonly ScissorStack scissors = new();
    private readonly List<string> textsThisFrame = new(256);
    private RaylibFont? title;
    private RaylibFont? body;

    /// <summary>When set, the texts drawn each frame are remembered for the screenshot's log line.</summary>
    public bool RecordTexts { get; set; }

    /// <summary>The texts of the frame being drawn (only while <see cref="RecordTexts"/>).</summary>
    public IReadOnlyList<string> TextsThisFrame => textsThisFrame;

    public IFont DefaultFont => Body;

    public IFont Title => title ??= LoadEmbedded("Comfortaa-Bold.ttf", "title", fontBakeSize);

    public IFont Body => body ??= LoadEmbedded("OpenSans-Semibold.ttf", "body", fontBakeSize);

    /// <summary>
    /// The bake size for a window: the full size scaled as the 1080 × 1920 canvas is to fit it, in steps of 8, never
    /// below <see cref="FontMinimumBakeSize"/>. A 540 × 960 window draws every text at half size, so a 96 px atlas
    /// would hold four times the pixels it ever shows.
    /// </summary>
    public static int FontBakeSizeFor(int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / Canvas.DesignSize.X, windowHeight / Canvas.DesignSize.Y);
        var size = (int)MathF.Ceiling(FontBaseSize * scale / 8f - 0.001f) * 8;
        return Math.Clamp(size, FontMinimumBakeSize, FontBaseSize);
    }

    /// <summary>
    /// Bakes for the window's size: before the first text, the size it opens at; later only upwards, when the window
    /// grows past what the atlas was baked for (a shrink keeps the sharper atlas rather than bake again).
    /// </summary>
    public void FitFonts(int windowWidth, int windowHeight)
    {
        TextureSkipLevels = Math.Min(TextureSkipLevels, TextureDetail.SkipLevelsFor(windowWidth, windowHeight));
        var size = FontBakeSizeFor(windowWidth, windowHeight);
        if (title is null && body is null)
        {
            fontBakeSize = size;
            return;
        }

        if (size <= fontBakeSize)
        {
            return;
        }

        fontBakeSize = size;
        title?.Rebake(size);
        body?.Rebake(size);
        Log.Info($"Fonts baked again at {size} px for a {windowWidth}×{windowHeight} window.");
    }

    public IFont Get(string role) => role == "title" ? Title : Body;

    public ITexture CreateTexture(byte[] encodedImage, string name)
    {
        var ext = ImageFormat.ImageExtension(encodedImage);
        if (ext == null)
        {
            Log.Error($"Texture {name} is not a PNG or JPEG image.");
            return Placeholder(name);
        }

        var image = RL.LoadImageFromMemory(ext, encodedImage);
        if (!RL.IsImageValid(image))
        {
            Log.Error($"Texture {name} could not be decoded.");
            return Placeholder(name);
        }

        try
        {
            return FromImage(image, name);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Decodes with raylib's image code, which keeps no renderer state: safe on a worker.</summary>
    public DecodedImage Decode(byte[] encodedImage, string name, bool mipmaps) => Decode(encodedImage, name, mipmaps, 0);

    public DecodedImage Decode(byte[] encodedImage, string name, bool mipmaps, int skipLevels)
    {
        var ext = ImageFormat.ImageExtension(encodedImage);
        if (ext == null)
        {
            Log.Error($"Texture {name} is not a PNG or JPEG image.");
            return new DecodedImage(name, 0, 0, null);
        }

        var image = RL.LoadImageFromMemory(ext, encodedImage);
        if (!RL.IsImageValid(image))
        {
            Log.Error($"Texture {name} could not be decoded.");
            return new DecodedImage(name, 0, 0, null);
        }

        if (skipLevels > 0)
        {
            RL.ImageResize(ref image, TextureDetail.Reduce(image.Width, skipLevels), TextureDetail.Reduce(image.Height, skipLevels));
        }

        if (mipmaps && RaylibTexture.WantsMipmaps(image.Width, image.Height))
        {
            RL.ImageMipmaps(ref image);
        }

        return new RaylibDecodedImage(image, name, mipmaps);
    }

    public ITexture CreateTexture(DecodedImage image)
    {
        using (image)
        {
            if (image is RaylibDecodedImage { IsReleased: false } decoded)
            {
                return RaylibTexture.FromImage(decoded.Image, image.Name, decoded.Levels);
            }

            return image.Encoded is { } file ? CreateTexture(file, image.Name) : Placeholder(image.Name);
        }
    }

    public unsafe ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
        {
            Log.Error($"Texture {name}: {rgba.Length} bytes do not hold {width}×{height} RGBA pixels.");
            return Placeholder(name);
        }

        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return FromImage(image, name);
        }
    }

    public IFont LoadFont(byte[] fontFile, int baseSize, string name) => RaylibFont.Load(fontFile, baseSize, name);

    public void Clear(Color color)
    {
        textsThisFrame.Clear();
        scissors.Clear();
        RL.ClearBackground(ColorBytes.ToRaylib(color));
    }

    public void DrawQuad(ITexture? texture, in Quad corners, in RectF uv, Color tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(TextureId(texture));
        Rlgl.Begin((int)DrawMode.Quads);
        ColorBytes.Apply(tint);

        // Counter-clockwise on screen, as raylib's own quads.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(corners.TopLeft.X, corners.TopLeft.Y);
        Rlgl.TexCoord2f(uv.X, uv.Bottom);
        Rlgl.Vertex2f(corners.BottomLeft.X, corners.BottomLeft.Y);
        Rlgl.TexCoord2f(uv.Right, uv.Bottom);
        Rlgl.Vertex2f(corners.BottomRight.X, corners.BottomRight.Y);
        Rlgl.TexCoord2f(uv.Right, uv.Y);
        Rlgl.Vertex2f(corners.TopRight.X, corners.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawFan(ITexture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        if (points.Length < 3)
        {
            return;
        }

        var hasUv = uvs.Length >= points.Length;
        Rlgl.CheckRenderBatchLimit(3 * (points.Length - 2));
        // rlBegin resets the texture to the default one whenever the draw mode changes (the quads drawn before this fan),
        // so the mode is switched first, with nothing drawn, and the texture set on the triangles' own draw call.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.End();
        Rlgl.SetTexture(TextureId(texture));
        Rlgl.Begin((int)DrawMode.Triangles);
        ColorBytes.Apply(tint);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points, uvs, hasUv, 0);
            Vertex(points, uvs, hasUv, i);
            Vertex(points, uvs, hasUv, i + 1);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawEdgeRamp(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, Color color)
    {
        var n = Math.Min(inner.Length, outer.Length);
        if (n < 2)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(4 * n);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        var clear = color.WithAlpha(0f);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            ColorBytes.Apply(color);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            ColorBytes.Apply(clear);
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            ColorBytes.Apply(color);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, float rotation, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
        {
            return;
        }

        if (RecordTexts && textsThisFrame.Count < textsThisFrame.Capacity)
        {
            textsThisFrame.Add(text);
        }

        Resolve(font).Draw(text, position, size, rotation, color);
    }

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float size) => Resolve(font).Measure(text, size);

    public void PushScissor(RectF rect) => Apply(scissors.Push(rect));

    public void PopScissor()
    {
        var depth = scissors.Depth;
        var current = scissors.Pop();
        if (current is { } r)
        {
            Apply(r);
        }
        else if (depth > 0)
        {
            RL.EndScissorMode();
        }
    }

    public void Dispose()
    {
        title?.Dispose();
        body?.Dispose();
        title = null;
        body = null;
    }

    private static void Apply(RectF r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static void Vertex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, bool hasUv, int i)
    {
        if (hasUv)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
        }

        Rlgl.Vertex2f(points[i].X, points[i].Y);
    }

    private static uint TextureId(ITexture? texture) => texture switch
    {
        RaylibTexture t => t.Id,
        IIndirectTexture d => d.Resolve() is RaylibTexture t ? t.Id : Rlgl.GetTextureIdDefault(),
        _ => Rlgl.GetTextureIdDefault(),
    };

    private static RaylibTexture FromImage(Raylib_cs.Image image, string name) => RaylibTexture.FromImage(image, name);

    private RaylibFont Resolve(IFont font) => font as RaylibFont ?? (RaylibFont)Body;

    private ITexture Placeholder(string name)
    {
        // A visible magenta square rather than nothing, so missing art shows up in play and in screenshots.
        Span<byte> px = stackalloc byte[4 * 4 * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = 255;
            px[i + 1] = 0;
            px[i + 2] = 255;
            px[i + 3] = 255;
        }

        return CreateTexture(4, 4, px, name);
    }

    private static RaylibFont LoadEmbedded(string file, string role, int size)
    {
        using var stream = typeof(RaylibGraphics).Assembly.GetManifestResourceStream("Fonts/" + file);
        if (stream == null)
        {
            Log.Error($"Font {file} is missing from the build; using the built-in font.");
            return RaylibFont.Load([], size, role);
        }

        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        var font = RaylibFont.Load(ms.ToArray(), size, role);
        Log.Info($"Font {role} ({file}): {font.GlyphCount} glyphs at {size} px.");
        return font;
    }
}

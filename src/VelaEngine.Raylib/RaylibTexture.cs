using Raylib_cs;
using VelaEngine.Backend;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>A GPU texture owned by the window backend.</summary>
public sealed class RaylibTexture : ITexture
{
    /// <summary>Drawn below this fraction of its own pixels, bilinear sampling starts to skip texels and shimmers.</summary>
    private const float MinifyLimit = 0.5f;

    private Texture2D texture;

    internal RaylibTexture(Texture2D texture, string name)
    {
        this.texture = texture;
        Name = name;
    }

    public string Name { get; }

    public int Width => texture.Width;

    public int Height => texture.Height;

    internal uint Id => texture.Id;

    /// <summary>True while drawing it could still call for mipmaps (art larger than a button, none made yet).</summary>
    internal bool WatchesScale { get; private set; }

    /// <summary>
    /// Makes the mipmaps the first time the texture is drawn at under half its size: most art is drawn at or near its
    /// own size and never needs them, and each set costs a third more memory and a pass over the pixels.
    /// </summary>
    internal void DrawnAt(float screenWidth, float screenHeight, float texelWidth, float texelHeight)
    {
        if (screenWidth >= texelWidth * MinifyLimit && screenHeight >= texelHeight * MinifyLimit)
        {
            return;
        }

        WatchesScale = false;
        Rlgl.DrawRenderBatchActive();
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            RL.UnloadTexture(texture);
            texture = default;
        }
    }

    /// <summary>Uploads an image with bilinear filtering; art larger than a button gets mipmaps once it is drawn smaller.</summary>
    internal static RaylibTexture FromImage(Raylib_cs.Image image, string name)
    {
        var tex = RL.LoadTextureFromImage(image);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return new RaylibTexture(tex, name) { WatchesScale = tex.Id != 0 && image.Width >= 64 && image.Height >= 64 };
    }
}

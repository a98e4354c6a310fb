using Raylib_cs;
using VelaEngine.Backend;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>A GPU texture owned by the window backend.</summary>
public sealed class RaylibTexture : ITexture
{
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

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            RL.UnloadTexture(texture);
            texture = default;
        }
    }

    /// <summary>Art larger than a button is usually drawn smaller, so it gets mipmaps.</summary>
    internal static bool WantsMipmaps(int width, int height) => width >= 64 && height >= 64;

    /// <summary>
    /// Uploads an image with bilinear filtering; art larger than a button gets mipmaps: the image's own levels when it
    /// brings them (made off the main thread), otherwise made here unless <paramref name="levels"/> is false (art drawn
    /// at or near its size, whose chain would only take a third more memory).
    /// </summary>
    internal static RaylibTexture FromImage(Raylib_cs.Image image, string name, bool levels = true)
    {
        var tex = RL.LoadTextureFromImage(image);
        if (image.Mipmaps > 1)
        {
            RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else if (levels && WantsMipmaps(image.Width, image.Height))
        {
            RL.GenTextureMipmaps(ref tex);
            RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        }

        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return new RaylibTexture(tex, name);
    }
}

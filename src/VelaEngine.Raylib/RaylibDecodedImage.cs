using VelaEngine.Backend;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>Pixels decoded (and their levels made) in native memory, waiting for the main thread to upload them.</summary>
internal sealed class RaylibDecodedImage : DecodedImage
{
    internal RaylibDecodedImage(Raylib_cs.Image image, string name, bool levels)
        : base(name, image.Width, image.Height, null)
    {
        Image = image;
        Levels = levels;
    }

    internal Raylib_cs.Image Image { get; }

    /// <summary>False when decoded without smaller levels: the upload makes none either.</summary>
    internal bool Levels { get; }

    ~RaylibDecodedImage()
    {
        // One dropped on its way (a routine abandoned mid-room) still gives its pixels back.
        Dispose();
    }

    protected override void Release() => RL.UnloadImage(Image);
}

using Raylib_cs;
using VelaEngine.Logging;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>Hands the window system the icon in every size we have, so it needs no scaling of its own.</summary>
internal static class RaylibWindowIcon
{
    /// <summary>Sets the icon from the readable files among <paramref name="files"/>; returns how many sizes were set.</summary>
    public static unsafe int Set(IReadOnlyList<string> files)
    {
        var images = new List<Image>(files.Count);
        try
        {
            foreach (var file in files)
            {
                var image = File.Exists(file) ? RL.LoadImage(file) : default;
                if (!RL.IsImageValid(image))
                {
                    Log.Warning($"Window icon {file} cannot be read; the window goes without that size.");
                    continue;
                }

                // The window system takes 32-bit RGBA only.
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }

            if (images.Count > 0)
            {
                // The pixels are copied into the window's property, so the images can go right after.
                var array = images.ToArray();
                fixed (Image* first = array)
                {
                    RL.SetWindowIcons(first, array.Length);
                }
            }

            return images.Count;
        }
        finally
        {
            foreach (var image in images)
            {
                RL.UnloadImage(image);
            }
        }
    }
}

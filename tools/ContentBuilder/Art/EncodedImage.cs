/*
 * Encodes a bitmap as PNG or JPEG and copies the bytes out before the encoder's data is disposed,
 * keeping the bitmap's size beside them so that nobody must decode to learn it.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>An encoded picture with its pixel size.</summary>
internal sealed record EncodedImage(byte[] Bytes, int Width, int Height)
{
    public static EncodedImage Png(SKBitmap bmp)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return new EncodedImage(data.ToArray(), bmp.Width, bmp.Height);
    }

    public static EncodedImage Jpeg(SKBitmap bmp, int quality)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Jpeg, quality);
        return new EncodedImage(data.ToArray(), bmp.Width, bmp.Height);
    }
}

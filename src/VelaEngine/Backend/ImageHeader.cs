/*
 * Finds a picture's size by recognising the PNG or JPEG signature, then reading fixed PNG offsets
 * or walking JPEG segments to the frame header; anything else gives (0, 0).
 */
using System.Buffers.Binary;

namespace VelaEngine.Backend;

/// <summary>Reads the pixel size from PNG and JPEG headers without decoding.</summary>
public static class ImageHeader
{
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G')
        {
            return (BinaryPrimitives.ReadInt32BigEndian(data[16..]), BinaryPrimitives.ReadInt32BigEndian(data[20..]));
        }

        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            var i = 2;
            while (i + 9 < data.Length)
            {
                if (data[i] != 0xFF)
                {
                    i++;
                    continue;
                }

                var marker = data[i + 1];
                var len = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
                // C4, C8 and CC fall inside the frame-header range but carry no picture size.
                if (marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC)
                {
                    // JPEG stores height before width, hence the later offset first.
                    return (BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]));
                }

                // The length counts its own two bytes but not the marker's: 16 advances 18.
                i += 2 + len;
            }
        }

        return (0, 0);
    }
}

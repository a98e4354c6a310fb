namespace VelaEngine.Raylib;

/// <summary>Recognises encoded files by their first bytes, so a mislabelled download is never handed to the wrong decoder.</summary>
public static class ImageFormat
{
    /// <summary>The file extension raylib's decoders expect, or null when the bytes are neither PNG nor JPEG.</summary>
    public static string? ImageExtension(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == 'P' && data[2] == 'N' && data[3] == 'G')
        {
            return ".png";
        }

        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            return ".jpg";
        }

        return null;
    }

    /// <summary>".wav" for RIFF/WAVE, ".ogg" for Ogg, otherwise null.</summary>
    public static string? SoundExtension(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[0] == 'R' && data[1] == 'I' && data[2] == 'F' && data[3] == 'F' && data[8] == 'W' && data[9] == 'A' && data[10] == 'V' && data[11] == 'E')
        {
            return ".wav";
        }

        if (data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S')
        {
            return ".ogg";
        }

        return null;
    }
}

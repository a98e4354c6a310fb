using System.Buffers.Binary;

namespace VelaEngine.Audio;

/// <summary>The format of a RIFF/WAVE file, read from its header so a clip's length is known without a sound device.</summary>
public readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, long DataBytes, int DataOffset)
{
    /// <summary>Seconds of sound in the data chunk.</summary>
    public double Length => SampleRate > 0 && Channels > 0 && BitsPerSample > 0
        ? DataBytes / (double)(SampleRate * Channels * ((BitsPerSample + 7) / 8))
        : 0;

    /// <summary>Reads the fmt and data chunks; false for anything that is not a well-formed WAVE file.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out WavInfo info) => TryRead(file, file.Length, out info);

    /// <summary>
    /// Reads the header from the first bytes of a file <paramref name="fileLength"/> long; false also when the data
    /// chunk starts beyond those bytes.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> file, long fileLength, out WavInfo info)
    {
        info = default;
        fileLength = Math.Max(fileLength, file.Length);
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        int sampleRate = 0, channels = 0, bits = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > file.Length)
                {
                    return false;
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(body + 4, 4)));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 14, 2));
                haveFormat = channels > 0 && sampleRate > 0 && bits > 0;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    return false;
                }

                // A truncated file (or a streaming header with a placeholder size) holds only what is really there.
                var available = fileLength - body;
                info = new WavInfo(sampleRate, channels, bits, Math.Min(size, available), body);
                return true;
            }

            // Chunks are word-aligned: an odd size carries one pad byte.
            var next = body + (long)size + (size & 1);
            if (next > fileLength)
            {
                return false;
            }

            pos = (int)next;
        }

        return false;
    }
}

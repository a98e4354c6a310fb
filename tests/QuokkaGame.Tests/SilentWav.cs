namespace QuokkaGame.Tests;

/// <summary>A mono 16-bit PCM WAV of silence: the smallest real file the game's and the window's audio loaders accept.</summary>
public static class SilentWav
{
    public static byte[] Of(double seconds, int sampleRate = 44100) => Frames((int)(sampleRate * seconds), sampleRate);

    public static byte[] Frames(int frames, int sampleRate = 44100)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + (frames * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
        w.Flush();
        return ms.ToArray();
    }
}

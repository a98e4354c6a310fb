using VelaEngine.Core;

namespace VelaEngine.World;

/// <summary>A named flip-book: frames shown at a fixed rate, once or looping.</summary>
public sealed class FrameClip(string name, Sprite[] frames, float fps, bool loop = true)
{
    public string Name { get; } = name;

    public IReadOnlyList<Sprite> Frames { get; } = frames;

    public float Fps { get; } = fps;

    public bool Loop { get; } = loop;

    /// <summary>Seconds one pass through the frames takes.</summary>
    public float Length => Fps > 0f ? Frames.Count / Fps : 0f;
}

namespace VelaEngine.Rendering;

/// <summary>
/// How much of a picture's detail a window can show. Art is made for the 1080 × 1920 canvas; a window that shows the
/// canvas at half size or less draws every picture at half its pixels or fewer, which is what a texture of half the
/// size holds (the first level of its mip chain) at a quarter of the memory.
/// </summary>
public static class TextureDetail
{
    /// <summary>The most halvings taken: below a quarter size the art would lose its shape at once on any growth.</summary>
    public const int MaxSkipLevels = 2;

    /// <summary>Halvings for a window: none above half the canvas size, one down to a quarter, two below.</summary>
    public static int SkipLevelsFor(int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / Canvas.DesignSize.X, windowHeight / Canvas.DesignSize.Y);
        var skip = 0;
        while (skip < MaxSkipLevels && scale <= (0.5f / (1 << skip)) + 0.001f)
        {
            skip++;
        }

        return skip;
    }

    /// <summary>A side halved <paramref name="skipLevels"/> times, never below one pixel.</summary>
    public static int Reduce(int size, int skipLevels) => Math.Max(1, size >> skipLevels);
}

namespace ContentBuilder.Audio;

/// <summary>Synthesizes the game's sounds and music into the game-assets folder.</summary>
public static class AudioPipeline
{
    /// <summary>Source files whose change means the audio must be rebuilt (relative to the content folder).</summary>
    public static IEnumerable<string> Inputs(BuildContext ctx) => [];

    public static void Build(BuildContext ctx)
    {
        ctx.Warn("audio pipeline not built yet: no sounds written");
    }
}

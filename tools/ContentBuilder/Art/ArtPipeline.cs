namespace ContentBuilder.Art;

/// <summary>Draws every picture and room bundle of the host tree, and the interface art bundled with the game.</summary>
public static class ArtPipeline
{
    /// <summary>Source files whose change means the art must be rebuilt (relative to the content folder).</summary>
    public static IEnumerable<string> Inputs(BuildContext ctx) => ["cast.json"];

    public static void Build(BuildContext ctx)
    {
        ctx.Warn("art pipeline not built yet: no pictures or bundles written");
    }
}

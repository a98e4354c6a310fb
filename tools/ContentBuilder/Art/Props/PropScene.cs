using SkiaSharp;

namespace ContentBuilder.Art.Props;

/// <summary>What every prop painter draws with: the canvas, the scene's recipe and colours, the picture's size and the scene's random source.</summary>
internal sealed class PropScene(SKCanvas canvas, SceneRecipe recipe, float width, float height, float unit, Random rng, SKColor accent, SKColor light)
{
    public SKCanvas Canvas { get; } = canvas;

    public SceneRecipe Recipe { get; } = recipe;

    public float Width { get; } = width;

    public float Height { get; } = height;

    /// <summary>A thousandth of the picture's shorter side, so a prop keeps its look at every picture size.</summary>
    public float Unit { get; } = unit;

    /// <summary>
    /// One source for the whole scene, drawn from prop after prop in recipe order: a painter that takes one draw more or
    /// less changes every prop after it, so each must keep taking exactly the draws it takes.
    /// </summary>
    public Random Rng { get; } = rng;

    public SKColor Accent { get; } = accent;

    public SKColor Light { get; } = light;

    public SKColor Wall => Ink.Hex(Recipe.Wall);

    /// <summary>Where the wall meets the floor, or the table top of a still life.</summary>
    public float FloorY => Recipe.Kind == "stilllife" ? Height * 0.62f : Height * 0.74f;
}

using Microsoft.Extensions.Time.Testing;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace VelaEngine.Tests;

/// <summary>A headless engine with one empty scene loaded, stepped at a fixed 60 Hz unless told otherwise.</summary>
internal static class TestEngine
{
    public const float Frame = 1f / 60f;

    public static Engine Create()
    {
        var engine = new Engine(new HeadlessPlatform(), new FakeTimeProvider());
        engine.Scenes.Register(0, "Test", _ => null);
        engine.Scenes.LoadScene(0);
        return engine;
    }

    public static Scene Scene(this Engine engine) => engine.Scenes.Active!;

    public static void Run(this Engine engine, int frames, float delta = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step(delta);
        }
    }

    /// <summary>Steps until the predicate holds; returns the frame count at that moment.</summary>
    public static long RunUntil(this Engine engine, Func<bool> done, int maxFrames = 10_000, float delta = Frame)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            engine.Step(delta);
        }

        Assert.True(done(), "condition never held");
        return engine.Time.FrameCount;
    }
}

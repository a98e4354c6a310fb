/*
 * Checks how a frame animation picks the sprite for the time passed, ends a one-shot clip, and
 * answers repeated or unknown clip names. Create gives each test a fresh node holding an animation
 * and a sprite target; tests play a clip, advance time by hand and read the target's sprite. One
 * test lets the engine's frame loop do the advancing instead.
 */
using Microsoft.Extensions.Time.Testing;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.World;

namespace VelaEngine.Tests;

public class FrameAnimationTests
{
    private static readonly RecordingGraphics Graphics = new();

    /// <summary>
    /// Names each sprite by clip and index, such as walk2, so an assertion on the name tells
    /// exactly which frame is shown.
    /// </summary>
    private static Sprite[] Frames(string clip, int n) => Enumerable.Range(0, n).Select(i => Graphics.Sprite($"{clip}{i}")).ToArray();

    private static (FrameAnimation Anim, SpriteTarget Target) Create()
    {
        var node = new Node("fx");
        var target = node.AddComponent<SpriteTarget>();
        var anim = node.AddComponent<FrameAnimation>();
        anim.AddClip(new FrameClip("walk", Frames("walk", 4), 10f))
            .AddClip(new FrameClip("pop", Frames("pop", 3), 10f, loop: false));
        return (anim, target);
    }

    /// <summary>
    /// The frame is the whole part of elapsed × 10, modulo 4: 1.17 s gives 11, so walk3. Time comes
    /// in ten parts, so leftovers must carry over between calls.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "walk0")]
    [InlineData(0.13f, "walk1")]
    [InlineData(0.37f, "walk3")]
    [InlineData(0.43f, "walk0")] // wrapped
    [InlineData(1.17f, "walk3")]
    public void Plays_clip_by_name_at_its_frame_rate(float elapsed, string shown)
    {
        var (anim, target) = Create();
        anim.Play("walk");

        for (var i = 0; i < 10; i++)
        {
            anim.Advance(elapsed / 10f);
        }

        Assert.Equal(shown, target.Sprite!.Name);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void One_shot_clip_finishes_once_on_its_last_frame()
    {
        var (anim, target) = Create();
        var finished = new List<string>();
        anim.OnFinished += c => finished.Add(c.Name);
        anim.Play("pop");

        // The clip lasts 0.3 s and this runs for 1 s, so a finish reported again on later steps
        // would show up in the list.
        for (var i = 0; i < 20; i++)
        {
            anim.Advance(0.05f);
        }

        Assert.Equal(["pop"], finished);
        Assert.False(anim.IsPlaying);
        Assert.Equal("pop2", target.Sprite!.Name);
    }

    [Fact]
    public void Unknown_clip_logs_and_keeps_the_current_one()
    {
        var (anim, target) = Create();
        anim.Play("walk");
        anim.Advance(0.15f);
        using var log = Log.Capture();

        Assert.False(anim.Play("fly"));

        Assert.True(log.Contains(LogLevel.Error, "no clip named 'fly'"));
        Assert.Equal("walk", anim.CurrentClip!.Name);
        Assert.True(anim.IsPlaying);
        Assert.Equal("walk1", target.Sprite!.Name);
    }

    /// <summary>
    /// At 0.25 s the clip is on walk2. A restart must show walk0 at once, as nothing advances after
    /// the second Play.
    /// </summary>
    [Theory]
    [InlineData(false, "walk2")]
    [InlineData(true, "walk0")]
    public void Replaying_the_current_clip_restarts_only_when_asked(bool restart, string shown)
    {
        var (anim, target) = Create();
        anim.Play("walk");
        anim.Advance(0.25f);

        anim.Play("walk", restart);

        Assert.Equal(shown, target.Sprite!.Name);
    }

    [Fact]
    public void Drives_the_nodes_sprite_target_in_the_frame_loop()
    {
        var engine = new Engine(new HeadlessPlatform(), new FakeTimeProvider());
        var node = engine.Scenes.Persistent.Create("fx");
        var target = node.AddComponent<SpriteTarget>();
        var anim = node.AddComponent<FrameAnimation>();
        anim.AddClip(new FrameClip("walk", Frames("walk", 4), 10f));
        anim.Play("walk");

        // The steps add up to 0.25 s, the middle of the third frame, away from a frame edge where
        // rounding could decide.
        engine.Step(0.1f);
        engine.Step(0.1f);
        engine.Step(0.05f);

        Assert.Equal("walk2", target.Sprite!.Name);
    }

    /// <summary>
    /// Only stores the sprite it was last given, for the tests to read.
    /// </summary>
    private sealed class SpriteTarget : Component, ISpriteTarget
    {
        public Sprite? Sprite { get; set; }
    }
}

/*
 * Checks how a girl's skeleton is loaded, given a skin, and paused when the camera can't see her.
 * The skeleton comes from a small JSON text parsed in memory and goes through GirlSkeletonView,
 * the same entry the tests use for animations and skins. Rig adds a camera and PauseWhenInvisible
 * for tests that need them; moving the camera and running the world is what switches the animation
 * off and on.
 */
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Rendering;
using VelaEngine.Skeletal;

namespace QuokkaGame.Tests.Screens;

public sealed class GirlSkeletonTests
{
    /// <summary>
    /// Holds the animations "idle" and "animation" and the skins "default" and "1"; the tests ask
    /// for "dance" and skin 7 because neither is here.
    /// </summary>
    private const string Json = """
        {
          "name": "girl_test",
          "bones": [ { "name": "root", "parent": null } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
          "skins": [
            { "name": "default", "attachments": { "body": { "body": { "image": "g/body", "width": 100, "height": 200 } } } },
            { "name": "1", "attachments": { "body": { "body": { "image": "g/body_1", "width": 100, "height": 200 } } } }
          ],
          "animations": { "idle": { "duration": 1 }, "animation": { "duration": 1 } }
        }
        """;

    /// <summary>
    /// The caller owns the returned World and must dispose it. Every image name resolves to the one
    /// blank picture, as no test looks at pixels.
    /// </summary>
    private static (UiWorld World, Camera Camera, SkeletonAnimation Girl, PauseWhenInvisible Pause) Rig()
    {
        var world = new UiWorld();
        var camera = world.Scene.Create("MainCamera").AddComponent<Camera>();
        camera.OrthographicSize = 12.55f;
        var girl = world.Scene.Create("Girl").AddComponent<SkeletonAnimation>();
        var picture = new Sprite(world.Platform.Graphics.CreateTexture(100, 200, new byte[100 * 200 * 4], "g/body"));
        GirlSkeletonView.Load(girl, SkeletonData.Parse(Json), _ => picture, "idle");
        var pause = girl.Node.AddComponent<PauseWhenInvisible>();
        pause.MainCamera = camera;
        return (world, camera, girl, pause);
    }

    [Fact]
    public void A_girl_out_of_the_camera_s_view_stops_animating_and_starts_again_in_view()
    {
        var (world, camera, girl, pause) = Rig();
        using var _ = world;
        world.Run(0.5);
        Assert.True(girl.Enabled);
        // Time must have advanced first, or the frozen time compared below would prove nothing.
        var time = girl.State!.Time;
        Assert.True(time > 0.3f);

        // 25.1 is twice the orthographic size of 12.55, one full view height, so the view no
        // longer reaches the girl at 0.
        camera.Node.Position = new Vector2(0, 25.1f); // the slot screen
        world.Run(0.5);
        Assert.False(girl.Enabled);
        Assert.False(pause.IsVisible);
        var frozen = girl.State.Time;
        world.Run(0.5);
        Assert.Equal(frozen, girl.State.Time);

        // The view now starts at 13 - 12.55 = 0.45, just above her position, so only her upper
        // part is inside. One step is enough to resume.
        camera.Node.Position = new Vector2(0, 13f); // her top edge peeks in
        world.Step();
        Assert.True(girl.Enabled);
    }

    [Theory]
    [InlineData("idle", "idle", null)]
    [InlineData("dance", "animation", "Couldn't find animation dance. Will try animation. For girl_test")]
    public void Loading_starts_the_asked_animation_or_falls_back_with_a_warning(string asked, string started, string? warning)
    {
        using var world = new UiWorld();
        var girl = world.Scene.Create("Girl").AddComponent<SkeletonAnimation>();
        using var log = Log.Capture();

        Assert.Equal(started, GirlSkeletonView.Load(girl, SkeletonData.Parse(Json), _ => null, asked));

        // With no warning expected both sides are false; the log is searched only for the "dance"
        // row.
        Assert.Equal(warning is not null, warning is not null && log.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void The_default_skin_is_the_configured_number_and_a_missing_one_is_logged()
    {
        var (world, _, girl, _) = Rig();
        using var __ = world;
        using var log = Log.Capture();

        var balance = new GlobalConstants();
        Assert.True(GirlSkeletonView.SetDefaultSkin(girl, balance));
        Assert.Equal(balance.GirlDefaultSkinIndex, girl.Skeleton!.SkinPosition);
        // A failed SetSkin returns false, logs an error and leaves the earlier skin in place, as
        // the last assertion confirms.
        Assert.False(GirlSkeletonView.SetSkin(girl, 7));
        Assert.True(log.Contains(LogLevel.Error, "Can't find skin with id 7 for girl_test"));
        Assert.Equal(balance.GirlDefaultSkinIndex, girl.Skeleton.SkinPosition);
    }
}

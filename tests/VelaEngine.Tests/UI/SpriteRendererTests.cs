/*
 * Renders one sprite through an orthographic camera onto a recording platform and checks the
 * window-pixel corners of the quad that was drawn. Both tests build a scene by hand, run one
 * engine step and then read the recorded shapes, which are empty until that step. The first covers
 * size, pivot, flips and tint; the second covers which camera frames the world when a disabled one
 * is also present.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.World;

namespace VelaEngine.Tests.UI;

public class SpriteRendererTests
{
    // 1080 × 1920 window with orthographic size 9.6: 100 window pixels per world unit, world origin at (540, 960).
    // The sprite is 200 × 100 pixels at 100 per unit with its pivot at the bottom centre: it covers world x −1..1, y 0..1.
    [Theory]
    [InlineData(false, false, 440f, 860f, 640f, 960f)]
    [InlineData(true, false, 640f, 860f, 440f, 960f)]
    [InlineData(false, true, 440f, 960f, 640f, 860f)]
    public void Sprite_is_sized_by_pixels_per_unit_around_its_pivot_and_flips(bool flipX, bool flipY, float tlx, float tly, float brx, float bry)
    {
        var platform = new RecordingPlatform(1080, 1920);
        var engine = new Engine(platform, TimeProvider.System);
        engine.Scenes.Register(0, "world", _ => null);
        var scene = engine.Scenes.LoadScene(0);
        scene.Create("Camera").AddComponent<Camera>().OrthographicSize = 9.6f;
        var texture = platform.Graphics.CreateTexture(200, 100, [], "girl");
        var renderer = scene.Create("Girl").AddComponent<SpriteRenderer>();
        // Pivot y runs downwards, so 1 is the bottom edge. The quad then spans 540 ± 100 across
        // and 960 − 100 = 860 to 960 down.
        renderer.Sprite = new Sprite(texture, pivot: new Vector2(0.5f, 1f));
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;
        renderer.Color = new Color(1, 1, 1, 0.5f);

        engine.Step(1f / 60f);

        var quad = Assert.Single(platform.Graphics.Shapes);
        // Points 0 and 2 are opposite corners: top left and bottom right when nothing is flipped.
        // A flip swaps their coordinates, as 440 and 640 for FlipX, while the texture rectangle
        // checked below stays whole.
        Assert.Equal(new Vector2(tlx, tly), quad.Points[0]);
        Assert.Equal(new Vector2(brx, bry), quad.Points[2]);
        Assert.Equal(new RectF(0, 0, 1, 1), quad.Uv);
        Assert.Equal(0.5f, quad.Tint.A);
    }

    // A camera switched off (node or component) sits next to the live one; only the live one frames the world,
    // whichever comes first in the scene.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_world_is_framed_by_the_live_camera_not_by_an_earlier_switched_off_one(bool offFirst, bool offByNode)
    {
        var platform = new RecordingPlatform(1080, 1920);
        var engine = new Engine(platform, TimeProvider.System);
        engine.Scenes.Register(0, "world", _ => null);
        var scene = engine.Scenes.LoadScene(0);
        // Adds a camera that must be ignored. Its size of 1 would give 1920 / 2 = 960 pixels per
        // unit, making the sprite 1920 pixels wide instead of 200, so framing by it cannot pass
        // the corner checks.
        void AddOff()
        {
            var off = scene.Create("Off").AddComponent<Camera>();
            off.OrthographicSize = 1f;
            if (offByNode)
            {
                off.Node.SetActive(false);
            }
            else
            {
                off.Enabled = false;
            }
        }

        if (offFirst)
        {
            AddOff();
        }

        scene.Create("Live").AddComponent<Camera>().OrthographicSize = 9.6f;
        if (!offFirst)
        {
            AddOff();
        }

        var texture = platform.Graphics.CreateTexture(200, 100, [], "girl");
        scene.Create("Girl").AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, pivot: new Vector2(0.5f, 1f));

        engine.Step(1f / 60f);

        // A single shape also shows that the second camera does not cause the sprite to be drawn
        // twice.
        var quad = Assert.Single(platform.Graphics.Shapes);
        Assert.Equal(new Vector2(440f, 860f), quad.Points[0]);
        Assert.Equal(new Vector2(640f, 960f), quad.Points[2]);
    }
}

/*
 * Checks two decorations by running a test world for a set time and reading the node afterwards: a
 * sprite that turns while its scale swings, and a label whose alpha rises, holds and falls. Each
 * test builds its own UiWorld, so times count from a fresh start.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

public sealed class DecorationTests
{
    [Fact]
    public void The_rotating_sprite_keeps_adding_its_angle_and_breathes_its_scale_back_and_forth()
    {
        using var world = new UiWorld();
        var image = Ui.Image(world.Canvas.Node, "Glow", new Vector2(100), Color.White);
        image.Node.AddComponent<RotatingSpriteEffect>();

        // Thirty degrees a second, negative: -30 after 1 s and -90 after 3 s. The scale peaks at
        // 1.15 after 1.5 s and is back at 1 after 3 s.
        world.Run(1.0);
        Assert.Equal(-30f, image.Node.Rotation, 0);
        world.Run(0.5);
        Assert.Equal(1.15f, image.Node.Scale.X, 2);
        world.Run(1.5);
        Assert.Equal(-90f, image.Node.Rotation, 0);
        Assert.Equal(1f, image.Node.Scale.X, 2);
    }

    [Fact]
    public void A_rotating_sprite_without_an_image_is_reported()
    {
        using var world = new UiWorld();
        var bare = Ui.Node(world.Canvas.Node, "Bare", new Vector2(100));
        using var log = Log.Capture();

        bare.AddComponent<RotatingSpriteEffect>();
        world.Run(1.0);

        Assert.True(log.Contains(LogLevel.Error, "RotatingSpriteEffect can not find and Image Component on the object it attached to."));
        Assert.Equal(0f, bare.Rotation);
    }

    /// <summary>
    /// Each row is a moment and the alpha range allowed then: 1.7 s and 5.1 s catch the label about
    /// half visible, once rising and once falling.
    /// </summary>
    [Theory]
    [InlineData(0.9, 0f, 0f)]
    [InlineData(1.7, 0.45f, 0.55f)]
    [InlineData(3.0, 1f, 1f)]
    [InlineData(5.1, 0.45f, 0.55f)]
    [InlineData(5.82, 0f, 0.06f)]
    public void The_fading_label_waits_a_second_fades_in_holds_and_fades_back(double at, float min, float max)
    {
        using var world = new UiWorld();
        var label = Ui.Text(world.Canvas.Node, "Hint", "Swipe", 40, new Vector2(300, 60));
        var fading = label.Node.AddComponent<CanvasGroupFadingAnimation>();
        Assert.Equal(0f, fading.Group!.Alpha);

        world.Run(at);

        Assert.InRange(fading.Group.Alpha, min, max);
    }
}

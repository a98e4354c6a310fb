/*
 * Tests the Fader layer by calling Show or ShowInvisible, running the world for a chosen time,
 * then reading the image's alpha and the node's state. Show's first argument picks showing or
 * hiding; the second, on a hide, picks destroying the node over deactivating it. A hide also has a
 * forced finish about a second later, which a new Show calls off.
 */
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Screens;

public sealed class FaderTests
{
    /// <summary>
    /// Alpha starts at 0 with a distinct colour, so a test can tell a change of alpha from a change
    /// of the whole colour.
    /// </summary>
    private static Fader Layer(UiWorld world, float fadeTime = 0.3f)
    {
        var node = Ui.Node(world.Canvas.Node, "Layer", Canvas.DesignSize);
        var image = node.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.1f, 0.3f, 0f);
        var fader = node.AddComponent<Fader>();
        fader.faderImage = image;
        fader.fadeTime = fadeTime;
        return fader;
    }

    [Fact]
    public void Showing_fades_to_half_in_0_3_s_keeping_the_colour_and_hiding_fades_out_then_destroys_or_deactivates()
    {
        using var world = new UiWorld();
        var kept = Layer(world);
        var dropped = Layer(world);

        kept.Show(true, false);
        dropped.Show(true, false);
        // Half of the 0.3 s fade, so alpha should be near half of its 0.5 goal, 0.25; the range
        // leaves room for frame steps.
        world.Run(0.15);
        Assert.InRange(kept.faderImage!.Color.A, 0.15f, 0.35f);
        world.Run(0.2);
        Assert.Equal(0.5f, kept.faderImage.Color.A, 4);
        Assert.Equal(0.2f, kept.faderImage.Color.R, 4);

        kept.Show(false, false);
        dropped.Show(false, true);
        world.Run(0.35);

        Assert.Equal(0f, kept.faderImage.Color.A, 4);
        Assert.False(kept.Node.ActiveSelf);
        Assert.False(kept.Node.IsDestroyed);
        Assert.True(dropped.Node.IsDestroyed);
    }

    [Fact]
    public void A_hide_whose_fade_has_not_finished_is_forced_one_second_later()
    {
        using var world = new UiWorld();
        var slow = Layer(world, fadeTime: 5f);
        slow.Show(false, true);

        // With a 5 s fade, only the forced finish can destroy the node by 1.1 s.
        world.Run(0.9);
        Assert.False(slow.Node.IsDestroyed);
        world.Run(0.2);
        Assert.True(slow.Node.IsDestroyed);
    }

    [Fact]
    public void Showing_again_before_the_safety_step_keeps_the_layer()
    {
        using var world = new UiWorld();
        var layer = Layer(world, fadeTime: 5f);
        layer.Show(false, true);
        world.Run(0.5);
        layer.Show(true, false);
        // 0.5 + 0.7 = 1.2 s since the hide, past the moment the forced finish would have come.
        world.Run(0.7);

        Assert.False(layer.Node.IsDestroyed);
        Assert.True(layer.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_invisible_layer_is_all_but_transparent_and_still_takes_the_pointer(bool show)
    {
        using var world = new UiWorld(1080, 1920);
        var layer = Layer(world);
        layer.faderImage!.Color = new Color(0.2f, 0.1f, 0.3f, 0.5f);

        layer.ShowInvisible(show);
        world.Step();

        Assert.Equal(Fader.InvisibleAlpha, layer.faderImage.Color.A, 6);
        Assert.Equal(0.2f, layer.faderImage.Color.R, 4);
        Assert.Equal(show, layer.Node.ActiveSelf);
        var hit = world.Engine.Events.RaycastAt(world.Screen(System.Numerics.Vector2.Zero));
        Assert.Equal(show, hit == layer.Node);
    }
}

/*
 * Checks the skeleton components through what they draw and log, with no window or graphics
 * device. Most tests build a component on a bare node with View, change its skin, animation, color
 * or size, call Render with an identity matrix, and read the quads kept by RecordingGraphics.
 * Quads come in slot order: body, outfit, eyes, so index 2 means the eyes while nothing is hidden.
 * One test runs the component inside an Engine instead, and the last one takes its figures from
 * SkeletonBenchmark.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Rendering;
using VelaEngine.Skeletal;
using Xunit.Abstractions;

namespace VelaEngine.Tests;

public class SkeletonViewTests(ITestOutputHelper output)
{
    /// <summary>
    /// World view coordinates are hundredths of a pixel-sized unit, so this tolerance is a tenth of
    /// a skeleton pixel there. A much larger value would let small placement errors through.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// No scene or engine owns the node, so nothing updates or draws until the test calls it. The
    /// graphics object supplies the images too, which is why the same instance must later go into
    /// Context if its Quads are to be read.
    /// </summary>
    private static T View<T>(RecordingGraphics graphics, string? json = null)
        where T : SkeletonComponent, new()
    {
        var view = new Node("girl").AddComponent<T>();
        view.Initialize(json == null ? SkeletonFixture.Data() : SkeletonData.Parse(json), graphics.Sprite);
        return view;
    }

    private static RenderContext Context(RecordingGraphics graphics, Matrix3x2 matrix) => new(graphics) { Matrix = matrix };

    /// <summary>
    /// Skin 1 proves the fallback: it brings its own outfit, while the body still resolves to the
    /// default skin's image.
    /// </summary>
    [Theory]
    [InlineData(0, "g/body", "g/outfit_0")]
    [InlineData(1, "g/body", "g/outfit_1")] // body comes from the default skin
    [InlineData(2, "g/body_2", "g/outfit_2")]
    public void Skin_by_number_replaces_attachments_and_falls_back_to_default(int number, string body, string outfit)
    {
        var view = View<SkeletonAnimation>(new RecordingGraphics());
        // Closing the eyes first gives the last assertion something to detect, since without this
        // change the eyes would be open whether or not SetSkinByNumber resets the slots.
        view.Skeleton!.FindSlot("eyes")!.SetAttachment("eyes_closed");

        Assert.True(view.SetSkinByNumber(number));

        var s = view.Skeleton;
        Assert.Equal(number, s.SkinPosition);
        Assert.Equal(body, s.FindSlot("body")!.Attachment!.Image);
        Assert.Equal(outfit, s.FindSlot("outfit")!.Attachment!.Image);
        Assert.Equal("g/eyes_open", s.FindSlot("eyes")!.Attachment!.Image); // slots back to the setup pose
    }

    /// <summary>
    /// The fixture accepts numbers 0 to 2, so 3 is the first one past the end and -1 the first one
    /// below the start.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Missing_skin_keeps_the_current_one_and_logs(int number)
    {
        var view = View<SkeletonAnimation>(new RecordingGraphics());
        // Starting from skin 1 tells "kept the current skin" apart from "fell back to skin 0".
        view.SetSkinByNumber(1);
        using var log = Log.Capture();

        Assert.False(view.SetSkinByNumber(number));

        Assert.Equal(1, view.Skeleton!.SkinPosition);
        Assert.Equal("g/outfit_1", view.Skeleton.FindSlot("outfit")!.Attachment!.Image);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == $"Can't find skin with id {number} for fixture_SkeletonData");
    }

    /// <summary>
    /// The rows walk down the fallback chain. With nothing removed, "dance" warns and starts
    /// "animation"; with "animation" gone as well, an error is logged and "wave", the first one
    /// left, starts; with the list empty, the result and the current animation are both null. Only
    /// an exact match, as with "idle", stays silent.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "idle", "idle", false, false)]
    [InlineData(new string[0], "dance", "animation", true, false)]
    [InlineData(new[] { "animation" }, "dance", "wave", true, true)]
    [InlineData(new[] { "animation", "wave", "idle" }, "dance", null, true, true)]
    public void Start_animation_falls_back_to_animation_then_the_first(string[] removed, string requested, string? started, bool warns, bool errs)
    {
        var json = SkeletonFixture.Edited(r =>
        {
            foreach (var name in removed)
            {
                ((JObject)r["animations"]!).Remove(name);
            }
        });
        var view = View<SkeletonAnimation>(new RecordingGraphics(), json);
        using var log = Log.Capture();

        Assert.Equal(started, view.StartAnimation(requested));

        Assert.Equal(started, view.State!.Current?.Name);
        Assert.Equal(warns, log.Contains(LogLevel.Warning, $"Couldn't find animation {requested}. Will try animation. For fixture_SkeletonData"));
        Assert.Equal(errs, log.Lines.Any(l => l.Level == LogLevel.Error && l.Message == "Couldn't find animation animation."));
    }

    [Fact]
    public void World_view_draws_slots_in_order_scaled_and_tinted()
    {
        var graphics = new RecordingGraphics();
        var view = View<SkeletonAnimation>(graphics);
        view.Color = Color.Black;

        view.Render(Context(graphics, Matrix3x2.Identity));

        Assert.Equal(["g/body", "g/outfit_0", "g/eyes_open"], graphics.Quads.Select(q => q.Texture));
        // The top left corner starts at (-2, 1) from the eyes' centre. The quarter turn makes it
        // (-1, -2) and the doubling (-2, -4); added to the head at (0, 120) and divided by 100,
        // that is (-0.02, 1.16).
        var eyes = graphics.Quads[2].Corners;
        // Eyes 4 × 2 on the head (origin 0,120, x axis turned up and doubled), one hundredth per pixel.
        Assert.Equal(-0.02f, eyes.TopLeft.X, Eps);
        Assert.Equal(1.16f, eyes.TopLeft.Y, Eps);
        Assert.Equal(0.02f, eyes.BottomRight.X, Eps);
        Assert.Equal(1.24f, eyes.BottomRight.Y, Eps);
        // Black wipes out red, green and blue, but the alpha of 128/255 must survive, so the
        // view's color is combined with the body's own tint and doesn't replace it.
        Assert.Equal(new Color(0, 0, 0, 128 / 255f), graphics.Quads[0].Tint);
    }

    /// <summary>
    /// The scale is the smaller of the width and height ratios. Doubling the width from 500 to 1000
    /// changes nothing because the height already limits it, while halving it to 250 halves both
    /// coordinates, from -1 and 317 to -0.5 and 158.5.
    /// </summary>
    [Theory]
    [InlineData(500, 750, -1f, 317f)]
    [InlineData(1000, 750, -1f, 317f)] // height limits; centred horizontally
    [InlineData(250, 750, -0.5f, 158.5f)] // width limits; centred vertically
    public void Ui_view_fits_the_skeleton_box_into_its_rect(float width, float height, float x, float y)
    {
        var graphics = new RecordingGraphics();
        var view = View<SkeletonGraphic>(graphics);
        view.Node.Size = new Vector2(width, height);

        view.Render(Context(graphics, Matrix3x2.Identity));

        // Canvas space runs y down: the eyes high on the body land above the rect's centre.
        var tl = graphics.Quads[2].Corners.TopLeft;
        Assert.Equal(x, tl.X, Eps);
        Assert.Equal(y, tl.Y, Eps);
    }

    [Fact]
    public void Missing_images_log_once_per_name_and_draw_nothing()
    {
        var json = SkeletonFixture.Edited(r =>
        {
            // Two skins share one missing name, so logging per skin or per attachment would give
            // two errors where the test allows one.
            r["skins"]![1]!["attachments"]!["outfit"]!["outfit"]!["image"] = "g/missing";
            r["skins"]![2]!["attachments"]!["outfit"]!["outfit"]!["image"] = "g/missing";
        });
        var graphics = new RecordingGraphics();
        // The capture opens before Initialize, so an error logged while loading, changing the skin
        // or drawing is counted.
        using var log = Log.Capture();
        var view = new Node("girl").AddComponent<SkeletonAnimation>();
        // A null sprite is how the lookup reports a missing image. The outfit then drops out of
        // the drawn quads, while the body and eyes around it keep their order.
        view.Initialize(SkeletonData.Parse(json), name => name == "g/missing" ? null : graphics.Sprite(name));
        view.SetSkinByNumber(2);

        view.Render(Context(graphics, Matrix3x2.Identity));

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("g/missing", StringComparison.Ordinal));
        Assert.Equal(["g/body_2", "g/eyes_open"], graphics.Quads.Select(q => q.Texture));
    }

    [Fact]
    public void Runs_in_the_frame_loop_with_game_time()
    {
        var platform = new HeadlessPlatform();
        // The fake time provider is not advanced, so the animation can only move by the seconds
        // handed to Step: seven steps of 0.1 bring "wave" to 0.7 s, where the head stands at 28
        // degrees.
        var engine = new Engine(platform, new FakeTimeProvider());
        var node = engine.Scenes.Persistent.Create("girl");
        var view = node.AddComponent<SkeletonAnimation>();
        view.Initialize(SkeletonFixture.Data(), new RecordingGraphics().Sprite);
        view.StartAnimation("wave");

        for (var i = 0; i < 7; i++)
        {
            engine.Step(0.1f);
        }

        Assert.Equal(28f, view.Skeleton!.FindBone("head")!.Rotation, 0.01f);
        // Three quads for body, outfit and eyes show that Step also draws the view, besides
        // updating it.
        Assert.Equal(3, view.LastQuadCount);
    }

    [Fact]
    public void Shape_sampler_and_bounds_cover_the_drawn_attachments_only()
    {
        var graphics = new RecordingGraphics();
        var view = View<SkeletonGraphic>(graphics);
        view.Node.Size = new Vector2(500, 750);
        // Hiding the outfit leaves two quads, so a sampler that still used the hidden attachment
        // could return points outside both.
        view.Skeleton!.FindSlot("outfit")!.SetAttachment(null);
        // With the identity matrix the recorded corners are in the node's own space, which lets
        // them be compared directly with the sampled points and the local bounds.
        view.Render(Context(graphics, Matrix3x2.Identity));
        var drawn = graphics.Quads.Select(q => q.Corners).ToList();
        var sampler = view.CreateShapeSampler();
        // The fixed seed makes the 300 points repeatable. The check that both quads are hit
        // depends on this draw, so another seed or far fewer points could miss the smaller one.
        var random = new Random(3);

        var points = Enumerable.Range(0, 300).Select(_ => sampler(random)).ToList();

        // Every point lies on the body or the eyes (the outfit is hidden), and both are hit.
        Assert.All(points, p => Assert.Contains(drawn, q => Inside(q, p)));
        Assert.All(drawn, q => Assert.Contains(points, p => Inside(q, p)));
        var bounds = view.GetLocalBounds();
        Assert.All(drawn, q => Assert.True(bounds.Contains(q.TopLeft) && bounds.Contains(q.BottomRight)));
    }

    /// <summary>
    /// Takes the sign of the cross product along the four edges in turn; a point is inside when it
    /// lies on the same side of them all. For a square from (0, 0) to (2, 2), the point (1, 1)
    /// gives 2 four times, while (3, 1) gives 2 and then -2 and is outside. Either sign is accepted
    /// because a turned or flipped quad may run the other way round. The small slack keeps points
    /// on an edge inside.
    /// </summary>
    private static bool Inside(Quad q, Vector2 p)
    {
        static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var s1 = Cross(q.TopLeft, q.TopRight, p);
        var s2 = Cross(q.TopRight, q.BottomRight, p);
        var s3 = Cross(q.BottomRight, q.BottomLeft, p);
        var s4 = Cross(q.BottomLeft, q.TopLeft, p);
        const float e = 1e-3f;
        return (s1 >= -e && s2 >= -e && s3 >= -e && s4 >= -e) || (s1 <= e && s2 <= e && s3 <= e && s4 <= e);
    }

    /// <summary>
    /// The byte count must be exactly zero, as it doesn't depend on the speed of the machine. The
    /// time does, so it is only printed.
    /// </summary>
    [Fact]
    public void Three_girls_pose_and_draw_without_allocating()
    {
        var (ms, bytes) = SkeletonBenchmark.Measure(600);
        output.WriteLine($"{SkeletonBenchmark.Girls} skeletons of {SkeletonBenchmark.GirlBones} bones / {SkeletonBenchmark.GirlSlots} slots: {ms:F4} ms per frame, {bytes:F1} bytes allocated per frame");

        Assert.Equal(0d, bytes);
    }
}

/*
 * Guards the rule that a running game allocates no managed memory per frame, which keeps garbage
 * collections from causing hitches. Each test builds a small scene or set of nodes, steps some
 * warm-up frames so that lists and caches reach their working size, and then requires exactly 0
 * bytes over the measured frames. One covers a plain scene, one a single widget or system at a
 * time, and one the destruction of nodes made beforehand. Time comes from fixed steps, so the same
 * work is done on each run.
 */
using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;
using VelaEngine.World;

namespace VelaEngine.Tests;

public class FrameAllocationTests
{
    private sealed class Spinner : Component, IRenderable
    {
        /// <summary>
        /// Turning a little each frame keeps the node changing, so its transform work is part of
        /// what is measured.
        /// </summary>
        protected internal override void Update() => Node.Rotation += 1f;

        public void Render(RenderContext ctx) => ctx.Device.DrawQuad(null, ctx.ToScreen(Node.LocalRect), new RectF(0, 0, 1, 1), Color.White);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_allocates_nothing(bool withCameraAndCanvas)
    {
        var engine = new Engine(new HeadlessPlatform(), new FakeTimeProvider());
        engine.Scenes.Register(0, "Steady", scene =>
        {
            // Both with and without a camera and canvas, because the spinner in the world is there
            // either way and the two set-ups draw it under different conditions.
            if (withCameraAndCanvas)
            {
                scene.Create("Camera").AddComponent<Camera>();
                var canvas = scene.Create("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.CreateChild("Ui").AddComponent<Spinner>().Node.Size = new Vector2(10, 10);
            }

            scene.Create("World").AddComponent<Spinner>().Node.Size = new Vector2(1, 1);
            return null;
        });
        engine.Scenes.LoadScene(0);
        // First-time costs such as growing lists fall into these frames and are not counted.
        for (var i = 0; i < 10; i++)
        {
            engine.Step(1f / 60f);
        }

        Assert.Equal(0, SteadyAllocation.Min(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                engine.Step(1f / 60f);
            }
        }));
    }

    // Each widget or system in steady play, with the pointer resting over it: none may allocate once warmed up.
    [Theory]
    [InlineData("image")]
    [InlineData("radial fill")]
    [InlineData("wrapped text, partly shown")]
    [InlineData("looping tween")]
    [InlineData("waiting routine")]
    [InlineData("particles")]
    [InlineData("hovered button")]
    [InlineData("slider")]
    [InlineData("scroll view")]
    [InlineData("mask and fade group")]
    public void A_steady_frame_with_a_widget_allocates_nothing(string widget)
    {
        var platform = new HeadlessPlatform();
        var engine = new Engine(platform, new FakeTimeProvider());
        engine.Scenes.Register(0, "Steady", scene =>
        {
            scene.Create("Camera").AddComponent<Camera>();
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var node = canvas.CreateChild("Widget");
            node.Size = new Vector2(300, 300);
            var sprite = new Sprite(platform.Graphics.CreateTexture(8, 8, [], "dot"), "dot");
            switch (widget)
            {
                case "image":
                    node.AddComponent<Image>().Sprite = sprite;
                    break;
                case "radial fill":
                    var fill = node.AddComponent<Image>();
                    fill.Sprite = sprite;
                    fill.Type = ImageType.Filled;
                    fill.FillMethod = FillMethod.Radial360;
                    fill.FillAmount = 0.4f;
                    break;
                case "wrapped text, partly shown":
                    var text = node.AddComponent<Text>();
                    text.Value = "A line of words long enough to wrap inside the box";
                    // Fewer characters than the text has, so the partly revealed state is measured
                    // and not just the complete one.
                    text.VisibleCharacters = 12;
                    break;
                case "looping tween":
                    // Each leg takes one second. Warm-up covers the first half second and the
                    // measured frames about 1.7 s more, so the turn at the end of a leg falls
                    // inside the measurement.
                    node.DOLocalMoveX(100f, 1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case "waiting routine":
                    node.AddComponent<Image>().StartRoutine(Waiting());
                    break;
                case "particles":
                    var particles = node.AddComponent<ParticleEmitter>();
                    // At 60 frames a second this is one or two new particles a frame, so spawning
                    // is measured along with moving and drawing.
                    particles.RateOverTime = 100f;
                    particles.Play();
                    break;
                case "hovered button":
                    node.AddComponent<Image>();
                    node.AddComponent<Button>();
                    break;
                case "slider":
                    node.AddComponent<Image>();
                    node.AddComponent<Slider>();
                    break;
                case "scroll view":
                    node.AddComponent<Image>();
                    node.AddComponent<ScrollView>();
                    break;
                default:
                    // The image sits in a child, because a mask and a fade group act on what is
                    // below them.
                    node.AddComponent<Mask>();
                    node.AddComponent<FadeGroup>();
                    node.CreateChild("Inside").AddComponent<Image>().Sprite = sprite;
                    break;
            }

            return null;
        });
        _ = engine.Events;
        engine.Scenes.LoadScene(0);
        // Not pressed, so the widgets are hovered but never clicked or dragged.
        platform.Input.SetPointer(new Vector2(270, 480), false);
        // Half a second of frames, longer than in the plain scene, to let the widgets settle.
        for (var i = 0; i < 30; i++)
        {
            engine.Step(1f / 60f);
        }

        Assert.Equal(0, SteadyAllocation.Min(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                engine.Step(1f / 60f);
            }
        }));
    }

    private static IEnumerator Waiting()
    {
        // Made once and yielded again on each round. Creating a new wait inside the loop would
        // itself allocate and fail the test.
        var wait = new WaitForSeconds(0.1f);
        while (true)
        {
            // Alternates a one-frame wait with a timed one, so both ways of resuming a routine are
            // exercised many times in the measured frames.
            yield return null;
            yield return wait;
        }
    }

    // Pooled pieces are made ahead; the frame that retires one (destroying it) must not allocate for the destroy itself.
    [Fact]
    public void Destroying_a_ready_made_node_allocates_nothing()
    {
        var engine = TestEngine.Create();
        var pieces = new Node[20];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Creating a node allocates, so all twenty are made before measuring begins.
            pieces[i] = engine.Scene().Create("Piece");
        }

        // Two warm-up frames give both of the engine's destroy lists their room.
        engine.Run(3);
        for (var i = 0; i < 2; i++)
        {
            pieces[i].Destroy();
            engine.Run(1);
        }

        // Counts this thread's allocations only, so tests running in parallel on other threads do
        // not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The remaining eighteen pieces go one per frame, the way pooled pieces are retired in
        // play. Nothing is asserted inside the loop, since an assertion could allocate and spoil
        // the count.
        for (var i = 2; i < pieces.Length; i++)
        {
            pieces[i].Destroy();
            engine.Step(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked after the measurement, to show that the zero was not reached by leaving the
        // nodes alive.
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
    }
}


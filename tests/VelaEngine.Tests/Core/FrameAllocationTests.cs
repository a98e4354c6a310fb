using Microsoft.Extensions.Time.Testing;

namespace VelaEngine.Tests;

public class FrameAllocationTests
{
    private sealed class Spinner : Component, IRenderable
    {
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
            if (withCameraAndCanvas)
            {
                scene.Create("Camera").AddComponent<Camera>();
                var canvas = scene.Create("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.CreateChild("Ui").AddComponent<Spinner>().Node.Size = new System.Numerics.Vector2(10, 10);
            }

            scene.Create("World").AddComponent<Spinner>().Node.Size = new System.Numerics.Vector2(1, 1);
            return null;
        });
        engine.Scenes.LoadScene(0);
        for (var i = 0; i < 10; i++)
        {
            engine.Step(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            engine.Step(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.World;

namespace QuokkaGame.Desktop.Showcase;

/// <summary>Moves its particle emitter to each tap and bursts a few hearts there.</summary>
internal sealed class TapHearts : Component
{
    private ParticleEmitter? emitter;
    private Canvas? canvas;

    protected override void Awake() => emitter = Node.GetComponent<ParticleEmitter>();

    protected override void Update()
    {
        var engine = Engine!;
        var input = engine.Platform.Input;
        if (!input.PointerPressed || emitter == null)
        {
            return;
        }

        canvas ??= Node.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }

        var window = engine.Platform.Window;
        var onCanvas = canvas.ScreenToCanvas(input.PointerPosition, window.Width, window.Height);

        // Particles simulate in world space, so moving the node leaves earlier bursts where they were.
        var parent = Node.Parent;
        Node.Position = parent == null || parent == canvas.Node ? onCanvas : parent.WorldToLocal(Vector2.Transform(onCanvas, canvas.Node.WorldMatrix));
        emitter.Burst(12);
    }
}

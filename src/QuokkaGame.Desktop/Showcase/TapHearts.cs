using System.Numerics;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>Moves its particle emitter to each tap and bursts a few hearts there.</summary>
internal sealed class TapHearts : ShowcaseView
{
    private ParticleEmitter? emitter;

    protected override void Awake() => emitter = Node.GetComponent<ParticleEmitter>();

    protected override void Update()
    {
        var pointer = PointerLocal(out var input);
        if (input.PointerPressed && emitter != null)
        {
            // Particles simulate in world space, so moving the node leaves earlier bursts where they were.
            Node.Position = Vector2.Transform(pointer, Node.LocalMatrix);
            emitter.Burst(12);
        }
    }

    public override void Render(RenderContext ctx)
    {
    }
}

using VelaEngine.Core;
using VelaEngine.Rendering;

namespace VelaEngine.UI;

/// <summary>Clips its subtree to its node's rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : Component, IRenderScope
{
    public void BeginScope(RenderContext ctx) => ctx.Device.PushScissor(ctx.ScreenBounds(Node.LocalRect));

    public void EndScope(RenderContext ctx) => ctx.Device.PopScissor();
}

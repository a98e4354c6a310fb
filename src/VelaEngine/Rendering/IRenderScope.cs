namespace VelaEngine.Rendering;

/// <summary>A component that changes how its node's subtree is drawn (fade groups, masks).</summary>
public interface IRenderScope
{
    void BeginScope(RenderContext ctx);

    void EndScope(RenderContext ctx);
}

namespace VelaEngine.Rendering;

/// <summary>A component that draws itself when its node is rendered.</summary>
public interface IRenderable
{
    void Render(RenderContext ctx);
}

using VelaEngine.Core;
using VelaEngine.Rendering;

namespace QuokkaGame.UI;

/// <summary>Leaves the world areas the camera cannot see out of drawing (they stay active, so what runs on them goes on).</summary>
public sealed class AreaCulling : Component
{
    private readonly List<Node> areas = [];
    private readonly List<float> halfHeights = [];

    public Camera? Camera;

    public void Add(Node area, float halfHeight)
    {
        areas.Add(area);
        halfHeights.Add(halfHeight);
    }

    protected override void LateUpdate()
    {
        if (Camera is null)
        {
            return;
        }

        var y = Camera.Node.Position.Y;
        var halfView = Camera.OrthographicSize;
        for (var i = 0; i < areas.Count; i++)
        {
            areas[i].RenderHidden = MathF.Abs(areas[i].Position.Y - y) >= halfView + halfHeights[i];
        }
    }
}

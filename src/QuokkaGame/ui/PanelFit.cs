using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>
/// Sizes a window's panel (and its shadow) to the column it holds, so a window lays out only what it shows and has no
/// empty bands where hidden entries would go.
/// </summary>
public sealed class PanelFit : Component
{
    public LayoutGroup? Column;
    public readonly List<Node> Panels = [];

    /// <summary>Panel height above the column (the title ribbon) and below it.</summary>
    public float Top;
    public float Bottom;

    /// <summary>Lays the column out and fits the panels now (also every LateUpdate while the window shows).</summary>
    public void Fit()
    {
        if (Column is null)
        {
            return;
        }

        Column.Rebuild();
        var height = Top + Column.Node.Size.Y + Bottom;
        foreach (var panel in Panels)
        {
            if (panel.Size.Y != height)
            {
                panel.Size = new Vector2(panel.Size.X, height);
            }
        }
    }

    protected override void LateUpdate() => Fit();
}

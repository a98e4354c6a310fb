using VelaEngine.Core;
using VelaEngine.Rendering;

namespace VelaEngine.UI;

/// <summary>Fades a whole subtree and can switch off its input: alpha multiplies everything drawn below it.</summary>
public sealed class FadeGroup : Component, IRenderScope
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes the widgets below ignore input (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the whole subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree's alpha and input.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether widgets under <paramref name="node"/> accept input, considering every group up the chain.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<FadeGroup>();
            if (g is { Enabled: true })
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }

    public void BeginScope(RenderContext ctx)
    {
        if (IgnoreParentGroups)
        {
            ctx.PushAlphaAbsolute(Alpha);
            return;
        }

        ctx.PushAlpha(Alpha);
    }

    public void EndScope(RenderContext ctx) => ctx.PopAlpha();
}

using VelaEngine;

namespace QuokkaGame;

/// <summary>Creates the top bar's nodes.</summary>
public static class TopBarLayout
{
    public static void Build(Node root, TopBarHandler handler)
    {
        root.CreateChild("Money");
        root.CreateChild("Energy");
    }
}

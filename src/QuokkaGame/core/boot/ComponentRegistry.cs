using VelaEngine.Core;

namespace QuokkaGame.Core.Boot;

/// <summary>Finds components of a type across the loaded scenes (uniqueness checks, "found" bindings).</summary>
internal static class ComponentRegistry
{
    public static List<T> FindAll<T>(Engine engine)
        where T : class
    {
        var found = new List<T>();
        foreach (var scene in engine.LoadedScenes)
        {
            scene.Root.GetComponentsInChildren(found, includeInactive: true);
        }

        return found;
    }

    public static List<Component> AllIn(Node root)
    {
        var found = new List<Component>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}

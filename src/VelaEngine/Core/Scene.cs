namespace VelaEngine.Core;

/// <summary>A loaded scene: a root node and the engine it runs in.</summary>
public sealed class Scene
{
    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Root = new Node(name) { SceneOwner = this };
        Root.RefreshActive();
    }

    public Engine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public Node Root { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Adds a top-level node to the scene.</summary>
    public Node Add(Node node)
    {
        node.SetParent(Root);
        return node;
    }

    public Node Create(string name) => Add(new Node(name));
}

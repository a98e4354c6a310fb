using VelaEngine.Core;

namespace QuokkaGame.Core;

/// <summary>Marks its object to survive scene changes when it starts.</summary>
public sealed class DontDeleteOnLoad : Component
{
    protected override void Start() => Engine?.Scenes.DontDestroyOnLoad(Node);
}

namespace VelaEngine.Core;

/// <summary>A per-frame engine service such as tweens or the UI event system.</summary>
public interface IEngineSystem
{
    FramePhase Phase { get; }

    void Tick(Engine engine);

    /// <summary>Lets the system drop what it holds for a destroyed node.</summary>
    void NodeDestroyed(Node node);
}

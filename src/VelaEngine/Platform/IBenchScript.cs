using VelaEngine.Core;

namespace VelaEngine.Platform;

/// <summary>A scripted stimulus for the benchmark mode; the game can supply one that walks through its screens.</summary>
public interface IBenchScript
{
    /// <summary>Called once before each benchmark frame with the seconds since the run began.</summary>
    void Frame(Engine engine, IScriptedPointer pointer, double seconds, int frame);
}

namespace VelaEngine.Platform;

/// <summary>Lets a scripted session drive the pointer instead of the mouse (benchmarks, demos).</summary>
public interface IScriptedPointer
{
    /// <summary>Sets the pointer for the next input poll, in window pixels.</summary>
    void SetPointer(System.Numerics.Vector2 position, bool down);

    /// <summary>Hands the pointer back to the real mouse.</summary>
    void ReleasePointer();
}

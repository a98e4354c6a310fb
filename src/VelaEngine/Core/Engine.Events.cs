namespace VelaEngine;

public sealed partial class Engine
{
    private EventSystem? events;

    /// <summary>The UI pointer event system (created on first use).</summary>
    public EventSystem Events => events ??= AddSystem(new EventSystem(this));
}

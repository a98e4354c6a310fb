using VelaEngine.UI;

namespace VelaEngine.Core;

public sealed partial class Engine
{
    private EventSystem? events;
    private SwipeDetector? swipes;

    /// <summary>The UI pointer event system (created on first use).</summary>
    public EventSystem Events => events ??= AddSystem(new EventSystem(this));

    /// <summary>Whole-window swipe detection (created on first use).</summary>
    public SwipeDetector Swipes => swipes ??= AddSystem(new SwipeDetector(this));
}

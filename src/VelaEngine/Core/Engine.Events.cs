using VelaEngine.Input;
using VelaEngine.UI;

namespace VelaEngine.Core;

public sealed partial class Engine
{
    private EventSystem? events;
    private SwipeDetector? swipes;
    private FocusNavigator? focus;

    /// <summary>The UI pointer event system (created on first use).</summary>
    public EventSystem Events => events ??= AddSystem(new EventSystem(this));

    /// <summary>Whole-window swipe detection (created on first use).</summary>
    public SwipeDetector Swipes => swipes ??= AddSystem(new SwipeDetector(this));

    /// <summary>The key bindings every feature reads its keys through.</summary>
    public InputMap InputMap { get; } = new();

    /// <summary>Keyboard focus and its ring (created on first use).</summary>
    public FocusNavigator Focus => focus ??= new FocusNavigator();

    /// <summary>The action's key went down this frame (and, while a text field is focused, the key does not edit it).</summary>
    public bool ActionPressed(InputAction action) => InputMap.Pressed(Platform.Input, action, focus?.Focused is { TakesTyping: true });
}

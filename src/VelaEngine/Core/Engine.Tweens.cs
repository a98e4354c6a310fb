using VelaEngine.Tweens;

namespace VelaEngine.Core;

public sealed partial class Engine
{
    private TweenManager? tweens;

    /// <summary>The tween system, registered on first use.</summary>
    public TweenManager Tweens => tweens ??= AddSystem(new TweenManager());
}

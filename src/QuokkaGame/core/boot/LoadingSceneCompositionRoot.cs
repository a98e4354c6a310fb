using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Boot;

/// <summary>Composition root of the loading scene: builds the project-wide container and injects the scene's components.</summary>
public sealed class LoadingSceneCompositionRoot : Component
{
    protected override void Start()
    {
        var context = Engine is { } engine ? ProjectContext.Of(engine) : null;
        if (context is null)
        {
            Log.Error("loading scene started without a game context");
            return;
        }

        var services = context.EnsureServices();
        var components = ComponentRegistry.AllIn(Node.Scene!.Root);
        new Injector(services, context.Options.StrictComposition, Injector.Count(components)).InjectAll(components);
    }
}

using System.Reflection;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Boot;

/// <summary>Calls each component's injection method (Init or Construct) with its collaborators from a container.</summary>
internal static class Injector
{
    public static void InjectAll(IServiceProvider services, IEnumerable<Component> components)
    {
        foreach (var component in components)
        {
            Inject(services, component);
        }
    }

    public static void Inject(IServiceProvider services, Component component)
    {
        var method = FindMethod(component.GetType());
        if (method is null || component.Node.IsDestroyed)
        {
            return;
        }

        var parameters = method.GetParameters();
        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var argument = services.GetService(parameters[i].ParameterType);
            if (argument is null && !parameters[i].HasDefaultValue)
            {
                Log.Error($"{component.GetType().Name}.{method.Name}: no {parameters[i].ParameterType.Name} bound, not injected");
                return;
            }

            arguments[i] = argument ?? parameters[i].DefaultValue;
        }

        try
        {
            method.Invoke(component, arguments);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"{component.GetType().Name}.{method.Name} failed: {e.InnerException}");
        }
    }

    private static MethodInfo? FindMethod(Type type) =>
        type.GetMethod("Construct", BindingFlags.Public | BindingFlags.Instance)
        ?? type.GetMethod("Init", BindingFlags.Public | BindingFlags.Instance);
}

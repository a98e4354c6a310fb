using System.Reflection;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Boot;

/// <summary>
/// Calls each component's injection method (Init or Construct) with its collaborators from a container. Every problem of
/// the composition is an error in the log; with <see cref="GameOptions.StrictComposition"/> (tests) the first one also
/// stops the boot with a <see cref="CompositionException"/>.
/// </summary>
internal sealed class Injector
{
    private static readonly string[] MethodNames = ["Construct", "Init"];

    private readonly IServiceProvider services;
    private readonly bool strict;
    private readonly IReadOnlyDictionary<Type, int> componentCounts;

    /// <param name="services">The container the collaborators come from.</param>
    /// <param name="strict">Throw on the first problem instead of skipping the component.</param>
    /// <param name="componentCounts">How many components of each type the scene holds, so a collaborator with two candidates is refused.</param>
    public Injector(IServiceProvider services, bool strict, IReadOnlyDictionary<Type, int>? componentCounts = null)
    {
        this.services = services;
        this.strict = strict;
        this.componentCounts = componentCounts ?? new Dictionary<Type, int>();
    }

    /// <summary>Problems found so far (diagnostics and tests).</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Counts the components of each type under <paramref name="components"/>.</summary>
    public static Dictionary<Type, int> Count(IEnumerable<Component> components)
    {
        var counts = new Dictionary<Type, int>();
        foreach (var component in components)
        {
            counts[component.GetType()] = counts.GetValueOrDefault(component.GetType()) + 1;
        }

        return counts;
    }

    public void InjectAll(IEnumerable<Component> components)
    {
        foreach (var component in components)
        {
            Inject(component);
        }
    }

    public void Inject(Component component)
    {
        if (component.Node.IsDestroyed)
        {
            return;
        }

        var type = component.GetType();
        var method = FindMethod(type, out var notFound);
        if (notFound is not null)
        {
            Fail($"{type.Name}: {notFound}");
            return;
        }

        if (method is null)
        {
            return;
        }

        var parameters = method.GetParameters();
        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var wanted = parameters[i].ParameterType;
            if (componentCounts.TryGetValue(wanted, out var count) && count > 1)
            {
                Fail($"{type.Name}.{method.Name}: {count} components of type {wanted.Name} where one binding was expected");
                return;
            }

            var argument = services.GetService(wanted);
            if (argument is null && !parameters[i].HasDefaultValue)
            {
                Fail($"{type.Name}.{method.Name}: no {wanted.Name} bound, not injected");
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
            Fail($"{type.Name}.{method.Name} failed: {e.InnerException}");
        }
    }

    private void Fail(string problem)
    {
        Problems.Add(problem);
        Log.Error("composition: " + problem);
        if (strict)
        {
            throw new CompositionException(problem);
        }
    }

    // One public instance method named Construct (or else Init); a private one or overloads are mistakes, not "no injection".
    private static MethodInfo? FindMethod(Type type, out string? notFound)
    {
        notFound = null;
        foreach (var name in MethodNames)
        {
            var candidates = type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
                .Where(m => m.Name == name && m.DeclaringType != typeof(Component) && m.ReturnType == typeof(void))
                .ToArray();
            if (candidates.Length == 0)
            {
                continue;
            }

            if (candidates.Length > 1)
            {
                notFound = $"{candidates.Length} {name} methods; the container calls exactly one";
                return null;
            }

            if (!candidates[0].IsPublic)
            {
                notFound = $"{name} is not public, so the container cannot call it";
                return null;
            }

            return candidates[0];
        }

        return null;
    }
}

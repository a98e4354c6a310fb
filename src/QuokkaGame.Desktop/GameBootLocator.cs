using System.Reflection;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>Finds the game's boot entry, <c>QuokkaGame.GameBoot.Register(Engine, GameOptions)</c> (or <c>Register(Engine)</c>), once the game has one.</summary>
public static class GameBootLocator
{
    public const string TypeName = "QuokkaGame.GameBoot";

    /// <summary>The entry, or null while the game has no boot yet (the shell then shows the showcase).</summary>
    public static MethodInfo? Find(Assembly gameAssembly)
    {
        var type = gameAssembly.GetType(TypeName, throwOnError: false);
        var method = type?.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, [typeof(Engine), typeof(GameOptions)])
            ?? type?.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, [typeof(Engine)]);
        if (type != null && method == null)
        {
            Log.Warning($"{TypeName} has no public static Register(Engine, GameOptions); showing the engine showcase.");
        }

        return method;
    }

    /// <summary>Calls the entry with the arguments it takes.</summary>
    public static void Invoke(MethodInfo boot, Engine engine, GameOptions options) =>
        boot.Invoke(null, boot.GetParameters().Length == 2 ? [engine, options] : [engine]);

    /// <summary>The game's assembly, loaded by name so the shell still runs if the game project is absent.</summary>
    public static Assembly? GameAssembly()
    {
        try
        {
            return Assembly.Load("QuokkaGame");
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }
}

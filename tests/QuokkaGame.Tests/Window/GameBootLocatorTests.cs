/*
 * Checks that GameBootLocator finds a boot entry by type name and parameter list. The test
 * assembly itself has no such type and yields null; the theory emits small in-memory assemblies
 * that do have it, with a Register method of varying signature.
 */
using System.Reflection;
using System.Reflection.Emit;
using QuokkaGame.Desktop;
using VelaEngine;

namespace QuokkaGame.Tests.Window;

public class GameBootLocatorTests
{
    [Fact]
    public void An_assembly_without_the_boot_type_yields_no_entry() =>
        Assert.Null(GameBootLocator.Find(typeof(GameBootLocatorTests).Assembly));

    [Theory]
    [InlineData(new[] { typeof(Engine), typeof(GameOptions) }, true)]
    [InlineData(new[] { typeof(Engine) }, true)]
    [InlineData(new[] { typeof(string) }, false)]
    public void The_entry_is_found_by_its_parameters(Type[] parameters, bool found)
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("BootProbe" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run);
        // Abstract plus sealed is how a C# static class looks in metadata.
        var type = assembly.DefineDynamicModule("m").DefineType(GameBootLocator.TypeName, TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        var method = type.DefineMethod("Register", MethodAttributes.Public | MethodAttributes.Static, typeof(void), parameters);
        method.GetILGenerator().Emit(OpCodes.Ret);
        type.CreateType();

        using var capture = Log.Capture();
        var entry = GameBootLocator.Find(assembly);

        Assert.Equal(found, entry != null);
        // A type with an unusable signature must leave a warning naming it, and a usable one must
        // not.
        Assert.Equal(!found, capture.Contains(LogLevel.Warning, GameBootLocator.TypeName));
    }
}

/*
 * Builds a map of which namespaces in one compiled assembly use which others, reading it through
 * Mono.Cecil without loading the assembly for execution. Read opens the file and sends each
 * top-level type through Visit, which walks its signatures, attributes and method bodies and
 * recurses into nested types. Each reference found ends in Use, which unwraps generics and arrays,
 * drops what lies outside the module and records an edge. The edges dictionary is the only result,
 * filled completely before Read hands the graph out.
 */
using Mono.Cecil;

namespace QuokkaGame.Tests.Architecture;

/// <summary>
/// Which namespaces of an assembly use which others, read from its compiled metadata and method bodies, so a
/// reference counts whether it came in through a using, a full name or a lambda.
/// </summary>
public sealed class TypeReferenceGraph
{
    private readonly ModuleDefinition module;
    private readonly Dictionary<(string From, string To), SortedSet<string>> edges = [];

    private TypeReferenceGraph(ModuleDefinition module)
    {
        this.module = module;
    }

    /// <summary>Each namespace-to-namespace edge with the type pairs behind it ("A uses B").</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Edges => edges;

    public static TypeReferenceGraph Read(string assemblyPath)
    {
        // The assembly is closed when Read returns. The graph stays usable because its edges hold
        // plain strings, while the module is consulted only during the walk.
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        var graph = new TypeReferenceGraph(assembly.MainModule);
        // Types lists top-level types only; nested ones are reached through the recursion in
        // Visit.
        foreach (var type in assembly.MainModule.Types)
        {
            graph.Visit(type, type);
        }

        return graph;
    }

    /// <summary>
    /// The outer type is carried down unchanged because a nested type has an empty namespace in the
    /// metadata. Closure classes and state machines are nested too, so their references count for
    /// the type that contains them.
    /// </summary>
    private void Visit(TypeDefinition outer, TypeDefinition type)
    {
        Use(outer, type.BaseType);
        foreach (var i in type.Interfaces)
        {
            Use(outer, i.InterfaceType);
        }

        foreach (var a in type.CustomAttributes)
        {
            Use(outer, a.AttributeType);
        }

        foreach (var f in type.Fields)
        {
            Use(outer, f.FieldType);
        }

        foreach (var p in type.Properties)
        {
            Use(outer, p.PropertyType);
        }

        foreach (var e in type.Events)
        {
            Use(outer, e.EventType);
        }

        foreach (var m in type.Methods)
        {
            VisitMethod(outer, m);
        }

        foreach (var nested in type.NestedTypes)
        {
            Visit(outer, nested);
        }
    }

    private void VisitMethod(TypeDefinition outer, MethodDefinition method)
    {
        Use(outer, method.ReturnType);
        foreach (var p in method.Parameters)
        {
            Use(outer, p.ParameterType);
        }

        if (!method.HasBody)
        {
            return;
        }

        foreach (var v in method.Body.Variables)
        {
            Use(outer, v.VariableType);
        }

        foreach (var instruction in method.Body.Instructions)
        {
            // Operands of other kinds, such as strings, numbers and branch targets, name no type
            // and match no case.
            switch (instruction.Operand)
            {
                case TypeReference t:
                    Use(outer, t);
                    break;
                case MethodReference m:
                    Use(outer, m.DeclaringType);
                    Use(outer, m.ReturnType);
                    foreach (var p in m.Parameters)
                    {
                        Use(outer, p.ParameterType);
                    }

                    // The type arguments of a generic call, as in Find<T>(), are held on the
                    // instantiated method and not on its declaring type.
                    if (m is GenericInstanceMethod g)
                    {
                        foreach (var arg in g.GenericArguments)
                        {
                            Use(outer, arg);
                        }
                    }

                    break;
                case FieldReference f:
                    Use(outer, f.DeclaringType);
                    Use(outer, f.FieldType);
                    break;
            }
        }
    }

    private void Use(TypeDefinition outer, TypeReference? reference)
    {
        // The generic case must precede TypeSpecification, its base class, or the type arguments
        // would be lost. A List<Foo[]> is thus split into List and Foo[], and Foo[] then into Foo.
        switch (reference)
        {
            case null:
            case GenericParameter:
                return;
            case GenericInstanceType generic:
                Use(outer, generic.ElementType);
                foreach (var arg in generic.GenericArguments)
                {
                    Use(outer, arg);
                }

                return;
            case TypeSpecification spec:
                Use(outer, spec.ElementType);
                return;
        }

        // Only this assembly's own types draw its inner map; references to other assemblies are their projects' business.
        if (reference!.Scope != module && reference.Module != module)
        {
            return;
        }

        // A nested target also has no namespace of its own, so the edge is drawn to the type that
        // encloses it.
        var target = Outermost(reference);
        var from = outer.Namespace;
        var to = target.Namespace;
        if (from.Length == 0 || to.Length == 0 || from == to)
        {
            return;
        }

        // The set drops repeated uses of the same pair and keeps them in ordinal order, so failure
        // messages read the same on each run.
        if (!edges.TryGetValue((from, to), out var uses))
        {
            edges[(from, to)] = uses = new SortedSet<string>(StringComparer.Ordinal);
        }

        uses.Add($"{outer.Name} uses {target.Name}");
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type;
    }
}

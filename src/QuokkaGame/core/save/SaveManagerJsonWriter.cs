/*
 * Writes save records to a JsonWriter through delegates compiled from expression trees, one
 * delegate per field. When a record type is first met, Build reads its Json.NET contract for key
 * names and order, Compile makes the delegate for each field, and the finished array is cached in
 * Layouts. After that, WriteObject only looks up the array and runs it in order. A nested record
 * goes back through WriteObject, so its own layout is built when a non-null value of it is first
 * written. Arrays, grids and lists go through static helpers that the compiled code calls
 * directly.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace QuokkaGame.Core.Save;

/// <summary>
/// Writes the save record exactly as the reflection serializer lays it out (same keys, order and value formats), from
/// a table of typed field writers built once per record type from that serializer's own contract: a field added to a
/// save record is written with no further edit, and a save neither walks contracts nor boxes values in the frame.
/// </summary>
internal static class SaveManagerJsonWriter
{
    private static readonly DefaultContractResolver Contracts = new();

    // Built on first use and never changed: the same for every game.
    private static readonly ConcurrentDictionary<Type, Action<JsonWriter, object>[]> Layouts = new();

    /// <summary>
    /// The writer is neither flushed nor closed here; that stays with the caller.
    /// </summary>
    public static void Write(JsonWriter w, GameSaveDto save) => WriteObject(w, save);

    /// <summary>Any save record (or part of one), through the same table.</summary>
    internal static void WriteRecord(JsonWriter w, object? record) => WriteObject(w, record);

    /// <summary>The record's fields in the serializer's order; a field of a shape the table cannot write fails here, at once.</summary>
    internal static Action<JsonWriter, object>[] LayoutOf(Type type) => Layouts.GetOrAdd(type, Build);

    private static void WriteObject(JsonWriter w, object? record)
    {
        if (record is null)
        {
            w.WriteNull();
            return;
        }

        // The runtime type picks the layout, so a field declared as a base class is written with
        // the layout of the derived object it holds.
        var fields = LayoutOf(record.GetType());
        w.WriteStartObject();
        for (var i = 0; i < fields.Length; i++)
        {
            fields[i](w, record);
        }

        w.WriteEndObject();
    }

    private static Action<JsonWriter, object>[] Build(Type type)
    {
        // Lists, dictionaries and plain values resolve to other kinds of contract, which have no
        // named fields to build writers from.
        if (Contracts.ResolveContract(type) is not JsonObjectContract contract)
        {
            throw new NotSupportedException($"save record {type.Name} is not written as an object");
        }

        var writers = new List<Action<JsonWriter, object>>();
        foreach (var property in contract.Properties)
        {
            if (property.Ignored || !property.Readable)
            {
                continue;
            }

            // A member must be a public instance field. A C# property finds no field of its name,
            // so the build stops instead of leaving data out of the save.
            var field = property.DeclaringType!.GetField(property.UnderlyingName!, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new NotSupportedException($"save record {type.Name}.{property.UnderlyingName} is not a public field");
            writers.Add(Compile(type, field, property.PropertyName!));
        }

        return [.. writers];
    }

    // (w, record) => { w.WritePropertyName(name); write(w, ((T)record).field); }, with the writer chosen by the field's type.
    private static Action<JsonWriter, object> Compile(Type owner, FieldInfo field, string name)
    {
        var w = Expression.Parameter(typeof(JsonWriter), "w");
        var record = Expression.Parameter(typeof(object), "record");
        // The cast holds because WriteObject finds the layout by the record's own runtime type, so
        // owner is the type of the record passed in.
        var value = Expression.Field(Expression.Convert(record, owner), field);
        var body = Expression.Block(
            Expression.Call(w, typeof(JsonWriter).GetMethod(nameof(JsonWriter.WritePropertyName), [typeof(string)])!, Expression.Constant(name)),
            WriteValue(w, value, field));
        return Expression.Lambda<Action<JsonWriter, object>>(body, w, record).Compile();
    }

    /// <summary>
    /// Runs only while a layout is built: it returns the call to embed in the delegate, so choosing
    /// by type costs nothing during a save.
    /// </summary>
    private static Expression WriteValue(ParameterExpression w, Expression value, FieldInfo field)
    {
        var type = field.FieldType;
        if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(bool) || type == typeof(string)
            || type == typeof(DateTimeOffset) || type == typeof(DateTimeOffset?))
        {
            // Asking for the overload of the exact field type passes the value unboxed. A null
            // string or DateTimeOffset? comes out as JSON null.
            return Expression.Call(w, typeof(JsonWriter).GetMethod(nameof(JsonWriter.WriteValue), [type])!, value);
        }

        if (type == typeof(int[]))
        {
            return Helper(nameof(WriteInts), w, value);
        }

        if (type == typeof(int[,]))
        {
            return Helper(nameof(WriteGrid), w, value);
        }

        if (type == typeof(List<string>))
        {
            return Helper(nameof(WriteStrings), w, value);
        }

        if (ListOf(type) is { IsEnum: true } item)
        {
            return Helper(nameof(WriteEnums), w, value, item);
        }

        // For a List<List<TripleSetState>> field the test above fails, since the item is a list
        // and not an enum; here the inner item is TripleSetState and WriteNested<TripleSetState>
        // is chosen.
        if (ListOf(type) is { } inner && ListOf(inner) is { IsEnum: true } nested)
        {
            return Helper(nameof(WriteNested), w, value, nested);
        }

        // The IEnumerable test keeps other collections, such as string[] or List<int>, from being
        // taken for records; they reach the throw below, as does a lone enum field, which is not a
        // class.
        if (type.IsClass && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
        {
            return Helper(nameof(WriteObject), w, Expression.Convert(value, typeof(object)));
        }

        throw new NotSupportedException($"save field {field.DeclaringType!.Name}.{field.Name} of type {type.Name}: teach the save writer this shape");
    }

    private static Type? ListOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>
    /// Finds the helper by name alone among the private static methods, so a helper must stay
    /// private and must not gain an overload, or the lookup fails. The item type closes the generic
    /// ones.
    /// </summary>
    private static MethodCallExpression Helper(string name, ParameterExpression w, Expression value, Type? item = null)
    {
        var method = typeof(SaveManagerJsonWriter).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
        return Expression.Call(item is null ? method : method.MakeGenericMethod(item), w, value);
    }

    private static void WriteInts(JsonWriter w, int[]? values)
    {
        if (values is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartArray();
        foreach (var v in values)
        {
            w.WriteValue(v);
        }

        w.WriteEndArray();
    }

    private static void WriteStrings(JsonWriter w, List<string>? values)
    {
        if (values is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartArray();
        foreach (var v in values)
        {
            w.WriteValue(v);
        }

        w.WriteEndArray();
    }

    private static void WriteGrid(JsonWriter w, int[,]? grid)
    {
        if (grid is null)
        {
            w.WriteNull();
            return;
        }

        // One inner array per row: a 2 by 3 grid gives two arrays of three numbers, and a grid
        // with no rows gives an empty outer array.
        w.WriteStartArray();
        for (var row = 0; row < grid.GetLength(0); row++)
        {
            w.WriteStartArray();
            for (var column = 0; column < grid.GetLength(1); column++)
            {
                w.WriteValue(grid[row, column]);
            }

            w.WriteEndArray();
        }

        w.WriteEndArray();
    }

    private static void WriteNested<T>(JsonWriter w, List<List<T>>? lists)
        where T : struct, Enum
    {
        if (lists is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartArray();
        foreach (var list in lists)
        {
            // A null inner list becomes null inside the outer array, so the positions of the lists
            // after it do not shift.
            WriteEnums(w, list);
        }

        w.WriteEndArray();
    }

    private static void WriteEnums<T>(JsonWriter w, List<T>? values)
        where T : struct, Enum
    {
        if (values is null)
        {
            w.WriteNull();
            return;
        }

        w.WriteStartArray();
        foreach (var value in values)
        {
            // With TripleSetState, 1 is written as "unlocked", while 7, which has no name, is
            // written as the number 7.
            var number = EnumNames<T>.ToInt(value);
            if (EnumNames<T>.TryGet(number, out var name))
            {
                w.WriteValue(name);
            }
            else
            {
                // A value without a name is written as its number, as the enum converter does.
                w.WriteValue(number);
            }
        }

        w.WriteEndArray();
    }

    /// <summary>Names of an int-backed enum by value, looked up once per type.</summary>
    private static class EnumNames<T>
        where T : struct, Enum
    {
        private static readonly Dictionary<int, string> Names = Build();

        /// <summary>
        /// Reinterprets the enum's bits as an int without boxing, which is valid only when the enum
        /// is int-backed.
        /// </summary>
        public static int ToInt(T value) => System.Runtime.CompilerServices.Unsafe.As<T, int>(ref value);

        public static bool TryGet(int value, out string name) => Names.TryGetValue(value, out name!);

        private static Dictionary<int, string> Build()
        {
            // This runs in the static initializer of EnumNames<T>, so a failure reaches the caller
            // wrapped in a TypeInitializationException.
            if (Enum.GetUnderlyingType(typeof(T)) != typeof(int))
            {
                throw new NotSupportedException("save enums are int-backed: " + typeof(T).Name);
            }

            var names = new Dictionary<int, string>();
            foreach (var value in Enum.GetValues<T>())
            {
                // Two members sharing a value appear twice in GetValues; TryAdd keeps the first
                // entry where Add would throw on the repeated key.
                names.TryAdd(ToInt(value), value.ToString());
            }

            return names;
        }
    }
}

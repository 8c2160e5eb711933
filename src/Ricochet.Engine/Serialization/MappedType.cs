using System.Collections;
using System.Collections.Concurrent;

namespace Ricochet.Engine.Serialization;

/// <summary>The shapes of value the mapper knows.</summary>
internal enum MappedKind
{
    Int,
    Long,
    Float,
    Double,
    Bool,
    String,
    Enum,
    Array,
    List,
    Map,
    Record,
}

/// <summary>
/// How one .NET type is read and written, worked out once per type and cached: tables are
/// read at start-up and the save file after every change, so reflection must not be redone.
/// </summary>
internal sealed class MappedType
{
    private static readonly ConcurrentDictionary<Type, MappedType> cache = new();

    private readonly Lazy<RecordModel>? record;

    private MappedType(Type type, MappedKind kind, Type? elementType)
    {
        Type = type;
        Kind = kind;
        ElementType = elementType;
        if (kind == MappedKind.Record)
        {
            // Built on first use so that a record may contain lists of itself.
            record = new Lazy<RecordModel>(() => new RecordModel(type));
        }
    }

    public Type Type { get; }

    public MappedKind Kind { get; }

    /// <summary>Element type of an array or list, value type of a map.</summary>
    public Type? ElementType { get; }

    public MappedType Element => Of(ElementType ?? throw new InvalidOperationException($"{Type} has no element type."));

    public RecordModel Record => record?.Value ?? throw new InvalidOperationException($"{Type} is not a record.");

    public static MappedType Of(Type type) => cache.GetOrAdd(type, Create);

    public IList CreateList() => (IList)Activator.CreateInstance(Type)!;

    public IDictionary CreateMap() => (IDictionary)Activator.CreateInstance(Type)!;

    private static MappedType Create(Type type)
    {
        if (type == typeof(int))
        {
            return new MappedType(type, MappedKind.Int, null);
        }

        if (type == typeof(long))
        {
            return new MappedType(type, MappedKind.Long, null);
        }

        if (type == typeof(float))
        {
            return new MappedType(type, MappedKind.Float, null);
        }

        if (type == typeof(double))
        {
            return new MappedType(type, MappedKind.Double, null);
        }

        if (type == typeof(bool))
        {
            return new MappedType(type, MappedKind.Bool, null);
        }

        if (type == typeof(string))
        {
            return new MappedType(type, MappedKind.String, null);
        }

        if (type.IsEnum)
        {
            return new MappedType(type, MappedKind.Enum, null);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return new MappedType(type, MappedKind.Array, type.GetElementType());
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                return new MappedType(type, MappedKind.List, arguments[0]);
            }

            if (definition == typeof(Dictionary<,>) && arguments[0] == typeof(string))
            {
                return new MappedType(type, MappedKind.Map, arguments[1]);
            }
        }

        bool isRecordLike = (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            || (type.IsValueType && !type.IsPrimitive && !type.IsEnum);
        // Framework types (DateTime, TimeSpan, Guid...) look like records but their state is
        // private; mapping them would silently write "{}". Records are the game's own types.
        bool isFrameworkType = type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));
        if (isRecordLike && !isFrameworkType && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            return new MappedType(type, MappedKind.Record, null);
        }

        throw new NotSupportedException(
            $"The JSON mapper cannot map values of type {type}; use int, long, float, double, bool, string, an enum, "
            + "an array or List<T>, Dictionary<string, T>, or a record with a public parameterless constructor.");
    }
}

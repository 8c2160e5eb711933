using System.Reflection;

namespace Ricochet.Engine.Serialization;

/// <summary>One public field or settable property of a record.</summary>
internal sealed class MappedMember(string name, Type valueType, MemberInfo member)
{
    public string Name { get; } = name;

    public MappedType Value => MappedType.Of(valueType);

    public object? Get(object record) => member switch
    {
        FieldInfo field => field.GetValue(record),
        PropertyInfo property => property.GetValue(record),
        _ => null,
    };

    public void Set(object record, object? value)
    {
        switch (member)
        {
            case FieldInfo field:
                field.SetValue(record, value);
                break;
            case PropertyInfo property:
                property.SetValue(record, value);
                break;
        }
    }
}

/// <summary>
/// The members of a record in declaration order: base class members first, and within one
/// class its fields before its properties (metadata keeps the order of each kind, not their
/// interleaving). The save file's member order depends on this.
/// </summary>
internal sealed class RecordModel
{
    private readonly Dictionary<string, MappedMember> byJsonName = new(StringComparer.Ordinal);
    private readonly List<MappedMember> members = [];

    public RecordModel(Type type)
    {
        Type = type;
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        const BindingFlags declaredPublic = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var level in chain)
        {
            foreach (var field in InDeclarationOrder(level.GetFields(declaredPublic)))
            {
                if (!field.IsInitOnly && !field.IsLiteral)
                {
                    Add(new MappedMember(field.Name, field.FieldType, field), field);
                }
            }

            foreach (var property in InDeclarationOrder(level.GetProperties(declaredPublic)))
            {
                if (property.SetMethod is { IsPublic: true } && property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                {
                    Add(new MappedMember(property.Name, property.PropertyType, property), property);
                }
            }
        }
    }

    public Type Type { get; }

    /// <summary>Members in the order the source declares them (reflection's order is not promised).</summary>
    private static T[] InDeclarationOrder<T>(T[] members)
        where T : MemberInfo
    {
        Array.Sort(members, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return members;
    }

    public IReadOnlyList<MappedMember> Members => members;

    public object Create() => Activator.CreateInstance(Type)
        ?? throw new InvalidOperationException($"Cannot create a {Type}.");

    public MappedMember? Find(string jsonName) => byJsonName.GetValueOrDefault(jsonName);

    private void Add(MappedMember mapped, MemberInfo info)
    {
        // Fail now, at first use of the record, rather than half way through a save.
        _ = mapped.Value;
        members.Add(mapped);
        byJsonName[mapped.Name] = mapped;
        foreach (var alias in info.GetCustomAttributes<JsonAliasAttribute>())
        {
            byJsonName.TryAdd(alias.Name, mapped);
        }
    }
}

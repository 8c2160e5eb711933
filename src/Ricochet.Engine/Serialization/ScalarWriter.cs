/*
 * Builds delegates that write the value of one field or property of a record, passed as object, to
 * a Utf8JsonWriter. Compile asks WriterOf for the method that fits the value type, then compiles
 * an expression tree that casts the record, reads the member and passes its value on unboxed. The
 * delegate writes no property name, so that must be written first.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Ricochet.Engine.Serialization;

/// <summary>
/// Compiles, once per member, a writer of a record's number, bool or text member that reads
/// the member directly: reflection's getter would box every number on every save.
/// </summary>
internal static class ScalarWriter
{
    public static Action<Utf8JsonWriter, object>? Compile(MemberInfo member, Type valueType)
    {
        var write = WriterOf(valueType);
        if (write == null || member.DeclaringType == null)
        {
            // Null means no direct writer, as for an enum, a list or a nested record; the caller
            // must write such a member another way.
            return null;
        }

        var writer = Expression.Parameter(typeof(Utf8JsonWriter), "writer");
        var record = Expression.Parameter(typeof(object), "record");
        // Casting to the declaring type lets a member inherited from a base class work for derived
        // records too.
        var typed = Expression.Convert(record, member.DeclaringType);
        Expression value = member switch
        {
            FieldInfo field => Expression.Field(typed, field),
            PropertyInfo property => Expression.Property(typed, property),
            _ => throw new ArgumentException($"{member} is neither a field nor a property.", nameof(member)),
        };
        // Utf8JsonWriter's own methods are called on the writer; static helpers take it as first
        // argument.
        var call = write.IsStatic ? Expression.Call(write, writer, value) : Expression.Call(writer, write, value);
        return Expression.Lambda<Action<Utf8JsonWriter, object>>(call, writer, record).Compile();
    }

    private static MethodInfo? WriterOf(Type type)
    {
        if (type == typeof(int) || type == typeof(long))
        {
            return typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteNumberValue), [type]);
        }

        if (type == typeof(bool))
        {
            return typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteBooleanValue), [type]);
        }

        if (type == typeof(float) || type == typeof(double))
        {
            // WriteNumberValue throws on NaN and infinity, which WriteFloating writes as text.
            return typeof(JsonMapWriter).GetMethod(nameof(JsonMapWriter.WriteFloating), BindingFlags.Static | BindingFlags.NonPublic, [typeof(Utf8JsonWriter), type]);
        }

        return type == typeof(string)
            ? typeof(JsonMapWriter).GetMethod(nameof(JsonMapWriter.WriteText), BindingFlags.Static | BindingFlags.NonPublic, [typeof(Utf8JsonWriter), type])
            : null;
    }
}

using System.Buffers;

namespace Ricochet.Engine.Serialization;

/// <summary>
/// Fills plain records from JSON and writes them back: the configuration tables, the map
/// pieces and the save file all go through here.
/// </summary>
/// <remarks>
/// <para>Reading fills the public fields and settable public properties of a record by exact
/// member name (case-sensitive, plus any <see cref="JsonAliasAttribute"/> names). Members the
/// record does not have are ignored; members the JSON does not have, or holds as null, keep
/// the value the record has after <c>new T()</c>.</para>
/// <para>Value types: int, long, float, double, bool, string, enums (by value name), one-
/// dimensional arrays and <see cref="List{T}"/> of any of these, nested records, and
/// <see cref="Dictionary{TKey,TValue}"/> keyed by string.</para>
/// <para>The tables are exported from spreadsheets and may hold a number either as a JSON
/// number or as its text, so a numeric member also accepts a string holding a number in
/// invariant notation ("12", " 3.5"); an empty text counts as 0 (an empty cell); any other
/// text is an error naming the member. A whole-valued JSON number such as 12.0 fills an int.
/// The other way round, a string member given a number keeps the number's own text ("500").
/// A bool member accepts true/false, the texts "true"/"false" in any letter case, and 0/1.</para>
/// <para>Writing produces compact JSON with the members in declaration order; a null string
/// is written as "".</para>
/// </remarks>
public static class JsonMapper
{
    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>.</summary>
    /// <exception cref="JsonMapperException">The text is malformed or does not fit the type.</exception>
    public static T FromJson<T>(string json) => (T)JsonMapReader.Read(json, MappedType.Of(typeof(T)));

    /// <summary>Reads <paramref name="json"/> as a value of <paramref name="type"/>.</summary>
    /// <exception cref="JsonMapperException">The text is malformed or does not fit the type.</exception>
    public static object FromJson(string json, Type type) => JsonMapReader.Read(json, MappedType.Of(type));

    /// <summary>
    /// Reads a JSON object whose members are records, keyed by member name, in member order
    /// (a configuration table). Errors name the key of the record being read.
    /// </summary>
    /// <exception cref="JsonMapperException">The text is malformed, a record does not fit, or a key repeats.</exception>
    public static Dictionary<string, T> FromJsonMap<T>(string json) =>
        (Dictionary<string, T>)JsonMapReader.Read(json, MappedType.Of(typeof(Dictionary<string, T>)));

    /// <summary>Writes a record (or list, array or map) as compact JSON in member order.</summary>
    public static string ToJson(object value) => JsonMapWriter.Write(value);

    /// <summary>
    /// Writes the same JSON as <see cref="ToJson"/> as UTF-8 into <paramref name="buffer"/>,
    /// replacing what it held: a file written often (the save) reuses one buffer and, once the
    /// buffer has grown to the file's size, allocates nothing.
    /// </summary>
    public static void ToJsonUtf8(object value, ArrayBufferWriter<byte> buffer) => JsonMapWriter.WriteUtf8(value, buffer);
}

namespace Ricochet.Engine.Serialization;

/// <summary>
/// A second JSON member name that also fills this field when reading, for tables whose
/// columns are spelt differently from the record ("RewardType" filling <c>rewardType</c>).
/// Writing always uses the field's own name.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class JsonAliasAttribute(string name) : Attribute
{
    /// <summary>The other member name, matched exactly (case-sensitive).</summary>
    public string Name { get; } = name;
}

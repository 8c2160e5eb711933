namespace Ricochet.Engine.Serialization;

/// <summary>
/// A record that hands its members to the JSON writer itself, each through a typed call, so a
/// record written again and again (the save, every few seconds) writes its numbers without
/// boxing each one as the general path's member reads do. It must name every mapped member,
/// in declaration order, with its own kind: the writer checks each call against the record's
/// members and, at the first difference, writes the record the general way instead, so a
/// member added to the record but not here is still written.
/// </summary>
public interface IJsonRecord
{
    /// <summary>Writes each member through <paramref name="members"/>, in declaration order.</summary>
    void WriteMembers(ref JsonRecordWriter members);
}

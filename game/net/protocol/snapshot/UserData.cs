using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Account-level values: flags, the quit time (s), debug attribute values and the next day change (ms).</summary>
[ProtoContract]
public partial class UserData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public long flagValue1 { get; set; }

    [ProtoMember(2)]
    public long quitTimeStamp { get; set; }

    [ProtoMember(3)]
    public List<int> intValue1 { get; set; } = new();

    [ProtoMember(4)]
    public long nextDayTimeStamp { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Counters.</summary>
[ProtoContract]
public partial class AchievementData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int totalAdCount { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

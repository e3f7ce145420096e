using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to the once level-up: the heroes that rose.</summary>
[ProtoContract]
public partial class PBHeroOnceLevelDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public PBSyncData? syncData { get; set; }

    [ProtoMember(2)]
    public List<int> heroIds { get; set; } = new();

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Chapter and stage progress.</summary>
[ProtoContract]
public partial class PBBattleInfo : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int chapterId { get; set; }

    [ProtoMember(2)]
    public int battleType { get; set; }

    [ProtoMember(3)]
    public int stageCount { get; set; }

    [ProtoMember(4)]
    public int stageId { get; set; }

    [ProtoMember(5)]
    public int battleStart { get; set; }

    [ProtoMember(6)]
    public int lastBattleFailed { get; set; }

    [ProtoMember(7)]
    public int ballLose { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

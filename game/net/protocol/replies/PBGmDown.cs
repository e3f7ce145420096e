using System.ComponentModel;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to a debug command.</summary>
[ProtoContract]
public partial class PBGmDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public PBSyncData? syncData { get; set; }

    [ProtoMember(2)]
    [DefaultValue("")]
    public string command { get; set; } = "";

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

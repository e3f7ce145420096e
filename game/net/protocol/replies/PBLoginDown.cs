using System.ComponentModel;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to the login: the server's token and the snapshot.</summary>
[ProtoContract]
public partial class PBLoginDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    [DefaultValue("")]
    public string token { get; set; } = "";

    [ProtoMember(2)]
    public PBSyncData? syncData { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

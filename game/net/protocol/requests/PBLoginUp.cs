using System.ComponentModel;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Login: the store account's ids and the client's description.</summary>
[ProtoContract]
public partial class PBLoginUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    [DefaultValue("")]
    public string globalId { get; set; } = "";

    [ProtoMember(2)]
    [DefaultValue("")]
    public string openId { get; set; } = "";

    [ProtoMember(3)]
    public PBClientInfo? clientInfo { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

using System.ComponentModel;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>The envelope of one request or reply: its message id, its encoded record and the server's token.</summary>
[ProtoContract]
public partial class PBRawPacket : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int msgId { get; set; }

    [ProtoMember(2)]
    public byte[] raw { get; set; } = [];

    [ProtoMember(3)]
    [DefaultValue("")]
    public string token { get; set; } = "";

    /// <summary>Empty bytes are the default and stay unwritten, as every other default does.</summary>
    public bool ShouldSerializeraw() => raw.Length > 0;

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

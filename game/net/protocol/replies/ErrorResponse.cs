using System.ComponentModel;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>An error answer of the remote server.</summary>
[ProtoContract]
public partial class ErrorResponse : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int code { get; set; }

    [ProtoMember(2)]
    [DefaultValue("")]
    public string message { get; set; } = "";

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

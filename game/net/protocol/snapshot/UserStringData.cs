using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Texts from the server, indexed by EUserStringValue.</summary>
[ProtoContract]
public partial class UserStringData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public List<string> strValue { get; set; } = new();

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

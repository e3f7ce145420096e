using System.ComponentModel;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>What the client tells the server about itself at login; the local server reads none of it.</summary>
[ProtoContract]
public partial class PBClientInfo : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    [DefaultValue("")]
    public string userGlobalId { get; set; } = "";

    [ProtoMember(2)]
    [DefaultValue("")]
    public string userUniqueId { get; set; } = "";

    [ProtoMember(3)]
    [DefaultValue("")]
    public string osName { get; set; } = "";

    [ProtoMember(4)]
    [DefaultValue("")]
    public string loginType { get; set; } = "";

    [ProtoMember(5)]
    [DefaultValue("")]
    public string accountType { get; set; } = "";

    [ProtoMember(6)]
    [DefaultValue("")]
    public string version { get; set; } = "";

    [ProtoMember(7)]
    [DefaultValue("")]
    public string payloadData { get; set; } = "";

    [ProtoMember(8)]
    [DefaultValue("")]
    public string packageName { get; set; } = "";

    [ProtoMember(9)]
    [DefaultValue("")]
    public string channel { get; set; } = "";

    [ProtoMember(10)]
    [DefaultValue("")]
    public string deviceId { get; set; } = "";

    [ProtoMember(11)]
    [DefaultValue("")]
    public string openId { get; set; } = "";

    [ProtoMember(12)]
    [DefaultValue("")]
    public string osVersion { get; set; } = "";

    [ProtoMember(13)]
    [DefaultValue("")]
    public string macKey { get; set; } = "";

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}

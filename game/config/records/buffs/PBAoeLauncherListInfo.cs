using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBAoeLauncherInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBAoeLauncherListInfo")]
public partial class PBAoeLauncherListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBAoeLauncherInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBAoeLauncherListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

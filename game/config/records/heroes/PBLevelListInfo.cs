using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBLevelInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBLevelListInfo")]
public partial class PBLevelListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBLevelInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBLevelListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

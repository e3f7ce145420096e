using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBReBornInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBReBornListInfo")]
public partial class PBReBornListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBReBornInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBReBornListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

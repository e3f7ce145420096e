using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBStageInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBStageListInfo")]
public partial class PBStageListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBStageInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBStageListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

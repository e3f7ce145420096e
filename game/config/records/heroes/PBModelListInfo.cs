using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBModelInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBModelListInfo")]
public partial class PBModelListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBModelInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBModelListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

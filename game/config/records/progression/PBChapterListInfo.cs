using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBChapterInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBChapterListInfo")]
public partial class PBChapterListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBChapterInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBChapterListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

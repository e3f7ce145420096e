using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBBulletInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBBulletListInfo")]
public partial class PBBulletListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBBulletInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBBulletListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

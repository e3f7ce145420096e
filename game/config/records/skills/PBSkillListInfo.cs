using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBSkillInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBSkillListInfo")]
public partial class PBSkillListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBSkillInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBSkillListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

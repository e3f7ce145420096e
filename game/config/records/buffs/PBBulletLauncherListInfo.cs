using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBBulletLauncherInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBBulletLauncherListInfo")]
public partial class PBBulletLauncherListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBBulletLauncherInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBBulletLauncherListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}

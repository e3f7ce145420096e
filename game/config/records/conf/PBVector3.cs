/*
 * Carries three coordinates as a class, not a struct, so assigning it shares one object and a
 * change shows through both references.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Three floats.</summary>
[ProtoContract]
[XmlType("PBVector3")]
public partial class PBVector3
{
    [ProtoMember(1)]
    [XmlAttribute("x")]
    public float x { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("y")]
    public float y { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("z")]
    public float z { get; set; }

    public override string ToString()
    {
        return "[PBVector3]{x:" + RecordText.Of(x) + ", y:" + RecordText.Of(y) + ", z:" + RecordText.Of(z) + "}";
    }
}

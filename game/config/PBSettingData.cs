using ProtoBuf;

namespace Tamrisk;

/// <summary>The player's sound settings. Fields this class does not know are kept and written back.</summary>
[ProtoContract]
public partial class PBSettingData : Extensible
{
    /// <summary>Music volume × 10000.</summary>
    [ProtoMember(1)]
    public int musicValue { get; set; }

    /// <summary>Sound-effect volume × 10000.</summary>
    [ProtoMember(2)]
    public int soundValue { get; set; }

    /// <summary>1 when the music is muted.</summary>
    [ProtoMember(3)]
    public int musicMute { get; set; }

    /// <summary>1 when the sound effects are muted.</summary>
    [ProtoMember(4)]
    public int soundMute { get; set; }

    public override string ToString()
    {
        return "[PBSettingData]{musicValue:" + musicValue + ", soundValue:" + soundValue + ", musicMute:" + musicMute + ", soundMute:" + soundMute + "}";
    }
}

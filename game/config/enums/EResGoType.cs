namespace Tamrisk.Common.Config;

/// <summary>Kinds of model resource; each picks its own loader.</summary>
public enum EResGoType
{
    ERT_Monster = 1,
    ERT_Hero = 2,
    ERT_SceneBg = 3,
    ERT_Gfx = 4,
    ERT_Bullet = 5,
}

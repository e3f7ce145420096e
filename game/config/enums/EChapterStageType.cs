namespace Tamrisk.Common.Config;

/// <summary>Stage kinds of a chapter.</summary>
public enum EChapterStageType
{
    ECST_Common = 1,
    ECST_Boss = 2,
}

namespace Tamrisk.Common.Config;

/// <summary>What a further application of a held buff does.</summary>
public enum EBuffStackType
{
    EBST_Refresh = 0,
    EBST_AddCount = 1,
    EBST_Add = 2,
    EBST_CantAdd = 3,
}

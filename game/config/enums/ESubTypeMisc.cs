namespace Tamrisk.Common.Config;

/// <summary>Sub-types of misc items.</summary>
public enum ESubTypeMisc
{
    ESTM_ShopBoxKey = 0,
}

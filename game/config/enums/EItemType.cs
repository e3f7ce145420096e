/*
 * Sorts items by kind; the numbers 1 and 2 name none.
 */
namespace Tamrisk.Common.Config;

/// <summary>Item types.</summary>
public enum EItemType
{
    EIT_HeroPiece = 0,
    EIT_Hero = 3,
    EIT_Misc = 4,
}

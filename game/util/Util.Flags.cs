/*
 * Treats a long as a set of bits, forwards flow inputs to the game, and maps an item quality to
 * its icon name and colour.
 */
using Vorlanix.Engine;

namespace Tamrisk;

public static partial class Util
{
    /// <summary>
    /// True when no mask bit is absent from flag: 6 contains 2 but not 3, and a zero mask is always
    /// contained.
    /// </summary>
    public static bool IsFlagContains(long flag, long mask) => (mask & ~flag) == 0;

    public static long FlagAdd(long flag, long mask) => flag | mask;

    public static long FlagRemove(long flag, long mask) => flag & ~mask;

    /// <summary>Feeds a flow input ("EnterHome", "Quit" …) to the game state machine at once.</summary>
    public static void InputGameEvent(string gameEventType) => Game.Instance.InputGameEvent(gameEventType);

    public static string GetItemQualityIcon(int quality) => quality switch
    {
        0 => "ui_EquipmentBGc_Green",
        1 => "ui_EquipmentBGc_Blue",
        2 => "ui_EquipmentBGc_Purple",
        3 => "ui_EquipmentBGc_Orange",
        4 => "ui_EquipmentBGc_Red",
        _ => "ui_EquipmentBGc_White",
    };

    /// <summary>
    /// Uses the same cases as GetItemQualityIcon, white fallback included; change both together.
    /// </summary>
    public static Color GetItemQualityColor(int quality) => quality switch
    {
        0 => ColorEx.QualityGreen,
        1 => ColorEx.QualityBlue,
        2 => ColorEx.QualityPurple,
        3 => ColorEx.QualityOrange,
        4 => ColorEx.QualityRed,
        _ => ColorEx.QualityWhite,
    };
}

using System.Globalization;

namespace Tamrisk;

/// <summary>A switchable channel for battle messages, closed unless the chapter entity opens it.</summary>
public static class BattleSceneLogService
{
    public static bool IsBattleSceneLogEnable() =>
        GameEntityContext.BattleChapterEntityId > 0
        && GameEntityContext.GetComponent<BattleSceneLogComponent>(GameEntityContext.BattleChapterEntityId)?.IsLogEnable == true;

    public static void Info(string msg)
    {
        if (IsBattleSceneLogEnable())
        {
            FLog.Info(msg);
        }
    }

    public static void Warning(string msg)
    {
        if (IsBattleSceneLogEnable())
        {
            FLog.Warning(msg);
        }
    }

    public static void Error(string msg)
    {
        if (IsBattleSceneLogEnable())
        {
            FLog.Error(msg);
        }
    }

    // Battle messages with a number are formatted only when the channel is open: a closed one is the rule, and
    // formatting (and boxing the number) at every buff refresh was garbage in every fight step that casts one.
    public static void Info(string format, int number)
    {
        if (IsBattleSceneLogEnable())
        {
            FLog.Info(string.Format(CultureInfo.InvariantCulture, format, number));
        }
    }

    public static void Warning(string format, int number)
    {
        if (IsBattleSceneLogEnable())
        {
            FLog.Warning(string.Format(CultureInfo.InvariantCulture, format, number));
        }
    }

    public static void Error(string format, int number)
    {
        if (IsBattleSceneLogEnable())
        {
            FLog.Error(string.Format(CultureInfo.InvariantCulture, format, number));
        }
    }
}

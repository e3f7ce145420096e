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
}

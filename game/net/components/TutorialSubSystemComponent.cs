using System.Globalization;
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The client's function-open test, over the chapter and rebirth components of its own entity.</summary>
public sealed class TutorialSubSystemComponent : BaseComponent
{
    public void LoadData(PBSyncData syncData)
    {
    }

    public bool IsFunctionOpen(int funcOpenId)
    {
        var row = DataInfoLoadManager.Instance.GetFuncOpenInfo(funcOpenId, false);
        var battle = GetComponent<BattleDataSubSystemComponent>();
        var hasBattle = battle?.BattleInfo is not null;
        var chapterNo = hasBattle ? battle!.CurChapterNo : 0;
        var reborn = GetComponent<ReBornSubSystemComponent>()?.GetReBornCount() ?? 0;
        return FuncOpenRule.IsOpen(row, hasBattle, chapterNo, reborn);
    }

    /// <summary>Whether the function is open for the player; a closed one with the tip asked tells the player why.</summary>
    public static bool IsFuncOpen(int funcOpenId, bool showTip)
    {
        var comp = GameEntityContext.GetComponent<TutorialSubSystemComponent>(GameEntityContext.PlayerDataEntityId);
        var open = comp?.IsFunctionOpen(funcOpenId) ?? false;
        if (!open && showTip)
        {
            var p = EventMgr.GetParam();
            p.AddString(GetFuncOpenDesc(funcOpenId));
            EventMgr.Emit(GameEventId.FuncNotOpenTip, p);
        }

        return open;
    }

    /// <summary>The row's description, with its value put in for the chapter and rebirth rules.</summary>
    public static string GetFuncOpenDesc(int funcOpenId)
    {
        if (funcOpenId == 0)
        {
            return string.Empty;
        }

        var row = DataInfoLoadManager.Instance.GetFuncOpenInfo(funcOpenId, false);
        if (row is null)
        {
            return string.Empty;
        }

        switch ((EFuncOpenType)row.type)
        {
            case EFuncOpenType.EFOT_Chapter:
            case EFuncOpenType.EFOT_Reborn:
            case EFuncOpenType.EFOT_ChapterReborn:
                try
                {
                    return string.Format(CultureInfo.InvariantCulture, row.desc ?? string.Empty, row.value);
                }
                catch (FormatException)
                {
                    // A description with stray braces is still better shown as written than not at all.
                    return row.desc ?? string.Empty;
                }

            default:
                return row.desc ?? string.Empty;
        }
    }
}

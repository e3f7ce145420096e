/*
 * Decides whether a function is open by handing its table row, the player's chapter number and the
 * rebirth count to FuncOpenRule, reading the sibling services afresh at each call.
 */
using Platform;
using Tamrisk;

namespace Vorlanix.FakeServer;

/// <summary>The server's function-open test, over its own chapter and rebirth records.</summary>
public sealed class TutorialDataService : Behaviour, IFakeServerService
{
    public FakeServer? FakeServer { get; set; }

    public void Init(FakeServer server) => FakeServer = server;

    public void RegisterEvent()
    {
    }

    public void UnRegisterEvent()
    {
    }

    public bool IsFunctionOpen(int funcOpenId)
    {
        var row = DataInfoLoadManager.Instance.GetFuncOpenInfo(funcOpenId, false);
        var battle = FakeServer?.BattleDataService?.BattleInfo;
        // Without a battle record the chapter counts as 0, and the rule is told separately that
        // the record is absent.
        var chapterNo = battle is null ? 0 : FuncOpenRule.ChapterNo(battle.chapterId);
        var reborn = FakeServer?.ReBornDataService?.ReBornData?.count ?? 0;
        return FuncOpenRule.IsOpen(row, battle is not null, chapterNo, reborn);
    }
}

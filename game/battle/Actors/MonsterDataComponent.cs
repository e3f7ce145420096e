/*
 * Holds a monster's table id and looks its row up on first read, keeping it until the id changes
 * or the component detaches.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A monster actor's table id and its cached row.</summary>
public sealed class MonsterDataComponent : BaseComponent
{
    private PBMonsterInfo? mMonsterInfo;

    public int MonsterInfoId { get; private set; }

    /// <summary>
    /// A null result is not kept, so the next read asks the table again.
    /// </summary>
    public PBMonsterInfo? MonsterInfo => mMonsterInfo ??= DataInfoLoadManager.Instance.GetMonsterInfo(MonsterInfoId, false);

    public void SetMonsterInfoId(int value)
    {
        if (value != MonsterInfoId)
        {
            mMonsterInfo = null;
            MonsterInfoId = value;
        }
    }

    public override void OnDetachEntity()
    {
        mMonsterInfo = null;
        MonsterInfoId = 0;
    }
}

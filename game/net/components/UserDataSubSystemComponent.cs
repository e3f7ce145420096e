/*
 * Keeps the user record of the last loaded sync data and answers questions about it. The static
 * members look up the component on the player data entity, and give false, null or 0 when that
 * component or its record is absent.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The user record of the last snapshot: the debug flag, the debug attribute values and the next day change.</summary>
public sealed class UserDataSubSystemComponent : BaseComponent
{
    /// <summary>
    /// The enum value is a bit position, turned into a mask here; 1L keeps the shift 64 bits wide.
    /// </summary>
    public const long SpecialFlagMask = 1L << (int)EPlayerFlagValue.EPFV_GmFlag;

    private UserData? mData;

    public UserData? Data => mData;

    public void LoadData(PBSyncData syncData) => mData = syncData.user;

    public override void OnDetachEntity() => mData = null;

    public bool HasSpecialFlag() => mData is not null && (mData.flagValue1 & SpecialFlagMask) != 0;

    public List<int>? GetAttrExtra() => mData?.intValue1;

    public long GetNextDayTimeStamp() => mData?.nextDayTimeStamp ?? 0;

    private static UserDataSubSystemComponent? Player => GameEntityContext.GetComponent<UserDataSubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    public static bool IsSpecialFlag() => Player?.HasSpecialFlag() ?? false;

    public static List<int>? AttrExtra() => Player?.GetAttrExtra();

    public static long NextDayTimeStamp() => Player?.GetNextDayTimeStamp() ?? 0;
}

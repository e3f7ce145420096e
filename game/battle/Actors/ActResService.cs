/*
 * Reads and clamps values in the dictionary an ActorResComponent owns; death at 0 HP is handled by
 * that component's ModActorRes, not by these writes.
 */
namespace Tamrisk;

/// <summary>An actor's resources; they never go below 0.</summary>
public static class ActResService
{
    public static void SetValue(ActorResComponent res, EBattleActorResType type, long value) => res.ActorResDic[type] = Math.Max(0, value);

    public static long GetValue(ActorResComponent? res, EBattleActorResType type) =>
        res is not null && res.ActorResDic.TryGetValue(type, out var v) ? v : 0;

    /// <summary>
    /// A type with no entry counts as 0; 30 changed by -50 stores 0.
    /// </summary>
    public static void ModValue(ActorResComponent res, EBattleActorResType type, long value) =>
        res.ActorResDic[type] = Math.Max(0, unchecked(GetValue(res, type) + value));

    public static long CurHp(ActorResComponent? res) => GetValue(res, EBattleActorResType.EBART_CurHP);

    public static void Clear(ActorResComponent res) => res.ActorResDic.Clear();
}

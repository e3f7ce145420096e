/*
 * Reads and changes the counters of a TagComponent, for number and string tags. The EActorTag
 * overloads cast to int and share the int versions, whose writes go through SetCount so that the
 * dictionary, the low-tag array and the pool's bits stay in step. A null component reads as
 * untagged and ignores writes.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>The counter rules of actor tags. Set and clear overwrite the counter, whatever other sources added.</summary>
public static class TagSystemService
{
    public static bool HasIntTag(TagComponent? comp, EActorTag tag) => HasIntTag(comp, (int)tag);

    public static bool HasIntTag(TagComponent? comp, int tag) =>
        comp is not null && comp.CountOf(tag) > 0;

    public static void SetIntTag(TagComponent? comp, EActorTag tag) => SetIntTag(comp, (int)tag);

    public static void SetIntTag(TagComponent? comp, int tag)
    {
        if (comp is not null)
        {
            // A counter of 3 drops to 1 here, so a single remove then ends the tag.
            comp.SetCount(tag, 1);
        }
    }

    public static void AddIntTag(TagComponent? comp, EActorTag tag) => AddIntTag(comp, (int)tag);

    public static void AddIntTag(TagComponent? comp, int tag)
    {
        if (comp is not null)
        {
            comp.SetCount(tag, comp.CountOf(tag) + 1);
        }
    }

    public static void RemoveIntTag(TagComponent? comp, EActorTag tag) => RemoveIntTag(comp, (int)tag);

    public static void RemoveIntTag(TagComponent? comp, int tag)
    {
        // A tag never listed stays unlisted. The floor at 0 keeps an extra remove from leaving -1,
        // which would swallow the next add (-1 + 1 = 0, still unset).
        if (comp is not null && comp.IntValueTag.TryGetValue(tag, out var n))
        {
            comp.SetCount(tag, Math.Max(0, n - 1));
        }
    }

    public static void ClearIntTag(TagComponent? comp, EActorTag tag) => ClearIntTag(comp, (int)tag);

    public static void ClearIntTag(TagComponent? comp, int tag)
    {
        // Sources that added before the clear may still remove afterwards: their removes stop at
        // 0.
        if (comp is not null && comp.IntValueTag.ContainsKey(tag))
        {
            comp.SetCount(tag, 0);
        }
    }

    public static bool IsDead(TagComponent? comp) => HasIntTag(comp, EActorTag.EAT_Dead);

    public static bool IsDeadDone(TagComponent? comp) => HasIntTag(comp, EActorTag.EAT_DeadDone);

    public static bool IsEnableAI(TagComponent? comp) => HasIntTag(comp, EActorTag.EAT_EnableAI);

    public static void SetEnableAI(TagComponent? comp, bool isEnable)
    {
        // Set and clear rather than add and remove: enabling twice leaves 1, and one disable ends
        // it.
        if (isEnable)
        {
            SetIntTag(comp, EActorTag.EAT_EnableAI);
        }
        else
        {
            ClearIntTag(comp, EActorTag.EAT_EnableAI);
        }
    }

    public static bool HasStringTag(TagComponent? comp, string tag) =>
        comp is not null && comp.StrValueTag.TryGetValue(tag, out var n) && n > 0;

    public static void AddStringTag(TagComponent? comp, string tag)
    {
        if (comp is not null)
        {
            // String tags have no array or pool bits beside them, so the dictionary is written
            // directly; a missing key counts as 0.
            comp.StrValueTag[tag] = comp.StrValueTag.GetValueOrDefault(tag) + 1;
        }
    }

    public static void RemoveStringTag(TagComponent? comp, string tag)
    {
        if (comp is not null && comp.StrValueTag.TryGetValue(tag, out var n))
        {
            // One add and two removes leave 0, so the next add sets the tag again.
            comp.StrValueTag[tag] = Math.Max(0, n - 1);
        }
    }

    public static void ClearStringTag(TagComponent? comp, string tag)
    {
        if (comp is not null && comp.StrValueTag.ContainsKey(tag))
        {
            comp.StrValueTag[tag] = 0;
        }
    }
}

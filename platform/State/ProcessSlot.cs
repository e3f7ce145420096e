using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Fast access to one slot of the current <see cref="ProcessState"/>: every state keeps the slot at the same
/// index, so a read is the thread's current state and one array element, whichever game the thread runs.
/// </summary>
public static class ProcessSlot<T> where T : class, new()
{
    private static readonly int sIndex = ProcessState.SlotIndex<T>();

    public static T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var state = ProcessState.Current;
            return state.Peek<T>(sIndex) ?? state.Get<T>();
        }
    }
}

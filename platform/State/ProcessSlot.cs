namespace Platform;

/// <summary>
/// Fast access to one slot of the current <see cref="ProcessState"/>: the value is remembered together with the
/// state it came from, so reads after the first cost a reference compare, and a fresh state is seen at once.
/// </summary>
public static class ProcessSlot<T> where T : class, new()
{
    private sealed class Entry(ProcessState owner, T value)
    {
        public readonly ProcessState Owner = owner;
        public readonly T Value = value;
    }

    private static Entry? sEntry;

    public static T Value
    {
        get
        {
            var current = ProcessState.Current;
            var entry = Volatile.Read(ref sEntry);
            if (entry is not null && ReferenceEquals(entry.Owner, current))
            {
                return entry.Value;
            }

            var value = current.Get<T>();
            Volatile.Write(ref sEntry, new Entry(current, value));
            return value;
        }
    }
}

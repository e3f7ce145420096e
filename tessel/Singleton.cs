using Platform;

namespace Tessel;

/// <summary>A lazily created instance, one per game, safe to ask for from any thread.</summary>
public class Singleton<T> where T : class, new()
{
    private sealed class Holder
    {
        public readonly T Instance = new();
    }

    public static T Instance => ProcessSlot<Holder>.Value.Instance;
}

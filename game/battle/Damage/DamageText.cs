using Platform;

namespace Tamrisk;

/// <summary>
/// The number or word a hit leaves over its defender. The battle only says what happened; whoever draws floating
/// texts listens, so the rule never reaches into the presentation. Listeners belong to the running game.
/// </summary>
public static class DamageText
{
    private static State S => ProcessSlot<State>.Value;

    public static event Action<Entity, EAnimType, long>? NumberShown
    {
        add => S.Number += value;
        remove => S.Number -= value;
    }

    public static event Action<Entity, EAnimType, string>? WordShown
    {
        add => S.Word += value;
        remove => S.Word -= value;
    }

    public static void RaiseNumber(Entity defender, EAnimType kind, long value) => S.Number?.Invoke(defender, kind, value);

    public static void RaiseWord(Entity defender, EAnimType kind, string word) => S.Word?.Invoke(defender, kind, word);

    private sealed class State
    {
        public Action<Entity, EAnimType, long>? Number;
        public Action<Entity, EAnimType, string>? Word;
    }
}

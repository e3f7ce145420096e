using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Which of the per-frame hooks a behaviour type overrides, found once per type.</summary>
internal static class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, Kind> sKinds = new();

    [Flags]
    public enum Kind
    {
        None = 0,
        FixedStep = 1,
        Frame = 2,
        AfterFrame = 4,
        Draw = 8,
    }

    public static Kind Of(Type type) => sKinds.GetOrAdd(type, static t =>
    {
        var kind = Kind.None;
        if (Overrides(t, "OnFixedStep"))
        {
            kind |= Kind.FixedStep;
        }

        if (Overrides(t, "OnFrame"))
        {
            kind |= Kind.Frame;
        }

        if (Overrides(t, "OnAfterFrame"))
        {
            kind |= Kind.AfterFrame;
        }

        if (typeof(IDrawSource).IsAssignableFrom(t))
        {
            kind |= Kind.Draw;
        }

        return kind;
    });

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}

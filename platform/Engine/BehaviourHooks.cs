/*
 * Finds by reflection which per-frame hooks a behaviour type overrides, so that a frame visits
 * only behaviours with work in it. Engine.Register turns the flags into places in its hook lists
 * and draw sources, and Unregister asks again to know which lists to leave. Both get the same
 * answer, as it depends on the type alone and is cached.
 */
using System.Diagnostics.CodeAnalysis;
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
        /// <summary>
        /// Thins out the Frame and AfterFrame passes of unwatched frames; fixed steps still run.
        /// </summary>
        ShownOnlyFrames = 16,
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

        // One flag serves both lists, so both hooks must qualify: a marked OnFrame with an
        // OnAfterFrame overridden in an unmarked subclass leaves it unset.
        if ((kind & (Kind.Frame | Kind.AfterFrame)) != 0 && ShownOnly(t, "OnFrame") && ShownOnly(t, "OnAfterFrame"))
        {
            kind |= Kind.ShownOnlyFrames;
        }

        return kind;
    });

    // The hook is the base's, or its overriding declaration promises to serve only what is shown.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static bool ShownOnly(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType is not { } declarer
        || declarer == typeof(Behaviour)
        || declarer.IsDefined(typeof(ShownOnlyFramesAttribute), inherit: false);

    /// <summary>
    /// An override inherited from a class in between counts too, since DeclaringType is then that
    /// class.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}

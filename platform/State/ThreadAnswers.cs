using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// The answers to "which engine" and "which game state" last given on one thread, each with the execution
/// context it was given under. A context never changes in place, so while the thread's context is that same
/// object an answer stands. Both sit in one object per thread, read through one thread-static, and the context is
/// read straight from the thread: <see cref="ExecutionContext.Capture"/> and a second thread-static cost three
/// times as much, on a look-up made thousands of times a frame.
/// </summary>
internal sealed class ThreadAnswers
{
    [ThreadStatic]
    private static ThreadAnswers? tMine;

    private readonly Thread mThread = Thread.CurrentThread;

    public Engine? Engine;
    public object? EngineContext;

    /// <summary>The engine last made current on this thread, with the execution context that left it.</summary>
    public Engine? MadeCurrent;
    public object? MadeContext;
    public ProcessState? State;
    public object? StateContext;

    /// <summary>The calling thread's answers; made on its first look-up.</summary>
    public static ThreadAnswers Mine
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => tMine ?? Make();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ThreadAnswers Make() => tMine = new ThreadAnswers();

    /// <summary>The thread's execution context as it is now: the object an answer is checked against.</summary>
    public object? Context
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ContextOf(mThread);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_executionContext")]
    private static extern ref ExecutionContext? ContextOf(Thread thread);
}

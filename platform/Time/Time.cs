/*
 * Forwards each access to the EngineTime of Engine.Current, looked up afresh every time, so no
 * value is cached here and reads follow whichever engine is current.
 */
namespace Platform;

/// <summary>Static access to the running engine's clocks.</summary>
public static class Time
{
    private static EngineTime T => Engine.Current.Time;

    public static float DeltaTime => T.DeltaTime;

    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;

    public static float FixedDeltaTime => T.FixedDeltaTime;

    public static float TimeScale
    {
        get => T.TimeScale;
        // The only write here; it changes the current engine's own scale.
        set => T.TimeScale = value;
    }

    public static double GameTime => T.GameTime;

    public static double UnscaledTime => T.UnscaledTime;

    public static int FrameCount => T.FrameCount;

    public static double RealtimeSinceStartup => T.RealtimeSinceStartup;
}

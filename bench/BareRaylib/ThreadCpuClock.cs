using System.Runtime.InteropServices;

namespace BareRaylib;

/// <summary>
/// Seconds of processor time the calling thread has used. Frame costs are read from it rather than from the
/// wall clock: a software GL renders on threads of its own and the frame pacing sleeps, and neither is the
/// game's work. Linux only; elsewhere it reads NaN and the frame figures fall back to the wall clock.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    private static bool sUnavailable;

    public static double Now
    {
        get
        {
            if (sUnavailable || !OperatingSystem.IsLinux())
            {
                return double.NaN;
            }

            try
            {
                return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : double.NaN;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                sUnavailable = true;
                return double.NaN;
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}

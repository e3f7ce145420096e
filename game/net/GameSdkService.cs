using ClientEvent;

namespace Tamrisk;

/// <summary>Starts the game's SDKs once per process: the crash report (through the root) and the store services.</summary>
public static class GameSdkService
{
    private static bool sStarted;

    public static bool IsStarted => sStarted;

    public static void Init()
    {
        if (sStarted)
        {
            return;
        }

        sStarted = true;
        EventMgr.Emit(GameEventId.InitCrashReportState);
    }

    /// <summary>Forgets the start, for tests that boot the game more than once in one process.</summary>
    internal static void ResetForTests() => sStarted = false;
}

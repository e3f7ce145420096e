/*
 * Holds a switch in per-process state, reached through Platform.ProcessSlot and settable at run
 * time, beside directory names fixed as compile-time constants.
 */
namespace Tamrisk;

/// <summary>Build constants.</summary>
public static class AppConst
{
    /// <summary>The switches of one game.</summary>
    private sealed class State
    {
        public bool BundleEncyptMode;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static bool BundleEncyptMode { get => S.BundleEncyptMode; set => S.BundleEncyptMode = value; }

    public const string AssetDir = "StreamingAssets";

    public const string OutPutDir = "./OutPut";
}

using Platform;

namespace Vorlanix.UILogic;

/// <summary>
/// Whether the game's screens have taken over the window. The start-up card draws until then and gives way
/// once a panel has shown, so it never covers a page nor takes the taps meant for one.
/// </summary>
public static class ScreensOnStage
{
    public static bool Active => ProcessSlot<ScreensState>.Value.PanelsOnScreen;

    internal static void MarkShown() => ProcessSlot<ScreensState>.Value.PanelsOnScreen = true;
}

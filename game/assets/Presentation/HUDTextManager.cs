namespace Tamrisk;

/// <summary>The battle HUD (floating numbers and hit-point bars). Made once, when the main state starts.</summary>
public static class HUDTextManager
{
    public static bool HasInstance => Platform.ProcessSlot<State>.Value.Made;

    public static void CreateInstance() => Platform.ProcessSlot<State>.Value.Made = true;

    private sealed class State
    {
        public bool Made;
    }
}

namespace Tamrisk;

/// <summary>The battle HUD (floating numbers and hit-point bars). Made once, when the main state starts.</summary>
public static class HUDTextManager
{
    public static bool HasInstance { get; private set; }

    public static void CreateInstance() => HasInstance = true;
}

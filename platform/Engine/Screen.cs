namespace Platform;

/// <summary>The drawable area in pixels, as the host last reported it.</summary>
public static class Screen
{
    public static int Width => Engine.Current.ScreenWidth;

    public static int Height => Engine.Current.ScreenHeight;

    public static ScreenOrientation Orientation
    {
        get => Engine.Current.Settings.Orientation;
        set => Engine.Current.Settings.Orientation = value;
    }
}

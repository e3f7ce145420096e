using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// A developer screenshot tool. Shots go only into the game's own data folder, under "ScreenShot", whatever
/// the platform's path separator; a capture rectangle is clamped to the window.
/// </summary>
public class CaptureUtil : Behaviour
{
    public const string FolderName = "ScreenShot";

    public const string Button1Label = "截图方式1";
    public const string Button2Label = "截图方式2";
    public const string Button3Label = "截图方式3";

    private readonly string[] mPaths = new string[3];

    public Transform? CameraTrans { get; set; }

    public IReadOnlyList<string> Paths => mPaths;

    /// <summary>The rectangle the last rectangle or camera capture read, after clamping.</summary>
    public UiRect LastRect { get; private set; }

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < mPaths.Length; i++)
        {
            mPaths[i] = ShotPath("ScreenShot" + (i + 1) + ".png");
        }
    }

    /// <summary>The path of a shot file inside the data folder; a name that would leave the folder is refused.</summary>
    public static string ShotPath(string fileName)
    {
        var folder = Path.GetFullPath(Path.Combine(Application.DataPath, FolderName));
        var path = Path.GetFullPath(Path.Combine(folder, fileName));
        if (!FolderPaths.IsInside(folder, path))
        {
            throw new ArgumentException("A screenshot stays inside the game's data folder: '" + fileName + "'.", nameof(fileName));
        }

        return path;
    }

    /// <summary>Runs the tool's button by its index, as pressing it would.</summary>
    public void Press(int button)
    {
        switch (button)
        {
            case 0:
                CaptureByEngine(mPaths[0]);
                break;
            case 1:
                CaptureByRect(new UiRect(0, 0, 1024, 768), mPaths[1]);
                break;
            case 2:
                if (CameraTrans is not null && CameraTrans.SceneObject.GetComponent<Camera>() is { } capture)
                {
                    capture.Enabled = true;
                    if (Camera.Main is { } main && !ReferenceEquals(main, capture))
                    {
                        main.Enabled = false;
                    }

                    CaptureByCamera(capture, new UiRect(0, 0, 1024, 768), mPaths[2]);
                }

                break;
        }
    }

    public void CaptureByEngine(string fileName) => Write(fileName);

    public void CaptureByRect(UiRect rect, string fileName)
    {
        LastRect = Clamp(rect);
        Write(fileName);
    }

    public void CaptureByCamera(Camera camera, UiRect rect, string fileName)
    {
        LastRect = Clamp(rect);
        Write(fileName);
    }

    private static UiRect Clamp(UiRect rect)
    {
        var x = Math.Clamp(rect.X, 0, Screen.Width);
        var y = Math.Clamp(rect.Y, 0, Screen.Height);
        return new UiRect(x, y, Math.Clamp(rect.Width, 0, Screen.Width - x), Math.Clamp(rect.Height, 0, Screen.Height - y));
    }

    private static void Write(string fileName)
    {
        var path = Path.GetFullPath(fileName);
        var folder = Path.GetFullPath(Path.Combine(Application.DataPath, FolderName));
        if (!FolderPaths.IsInside(folder, path))
        {
            FLog.Error("CaptureUtil: '" + fileName + "' is outside the game's data folder; nothing written.");
            return;
        }

        Directory.CreateDirectory(folder);
        Engine.Current.PendingScreenshot = path;
    }
}

using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// A headless engine with one 1080×1920 design canvas in a 540×960 window (half scale), and helpers to build
/// rects in design units and to point at them. Screen points are pixels from the bottom left, y up.
/// </summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width: width, height: height);
        PlatformLog.ConsoleEnabled = false;
        Canvas = UiFactory.CreateCanvas("Canvas");
        Root = Canvas.SceneObject;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public SceneObject Root { get; }

    public EventSystem Events => Host.Engine.Ui.Events;

    /// <summary>A rect at the design position (left, bottom) from the canvas' bottom-left corner, with a graphic so it takes hits.</summary>
    public SceneObject Box(string name, float left, float bottom, float width, float height, SceneObject? parent = null, bool graphic = true)
    {
        var o = UiFactory.CreateObject(name, parent ?? Root);
        var rt = o.Rect()!;
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(left, bottom), new Vector2(width, height));
        if (graphic)
        {
            o.AddComponent<Image>();
        }

        return o;
    }

    /// <summary>The screen point over a design point.</summary>
    public Vector2 Screen(float designX, float designY) => new Vector2(designX, designY) * Canvas.ScaleFactor;

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void MoveTo(float designX, float designY)
    {
        Host.Input.MoveMouse(Screen(designX, designY));
        Frame();
    }

    public void Press(float designX, float designY, int button = 0)
    {
        Host.Input.MoveMouse(Screen(designX, designY));
        Host.Input.PressMouse(button);
        Frame();
    }

    public void Release(int button = 0)
    {
        Host.Input.ReleaseMouse(button);
        Frame();
    }

    public void Click(float designX, float designY, int button = 0)
    {
        Press(designX, designY, button);
        Release(button);
    }

    /// <summary>Presses, moves in steps (one frame each) and releases.</summary>
    public void Drag(Vector2 fromDesign, Vector2 toDesign, int steps = 5, bool release = true)
    {
        Press(fromDesign.X, fromDesign.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(fromDesign, toDesign, i / (float)steps);
            MoveTo(p.X, p.Y);
        }

        if (release)
        {
            Release();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.ConsoleEnabled = true;
    }
}

using System.Numerics;

namespace Platform.Ui;

/// <summary>What a graphic needs to draw itself: its local-to-world matrix (world = screen pixels, y up), the inherited alpha and the clip.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(Matrix4x4 world, float alpha, float screenHeight, UiRect clip, bool hasClip)
    {
        World = world;
        Alpha = alpha;
        ScreenHeight = screenHeight;
        Clip = clip;
        HasClip = hasClip;
    }

    public Matrix4x4 World { get; }

    /// <summary>Product of the canvas groups' alpha above the graphic.</summary>
    public float Alpha { get; }

    public float ScreenHeight { get; }

    /// <summary>The active clip in window pixels (top left origin), when <see cref="HasClip"/>.</summary>
    public UiRect Clip { get; }

    public bool HasClip { get; }

    /// <summary>Window pixels per local unit along y (the text and border scale).</summary>
    public float ScaleY => MathF.Sqrt(World.M21 * World.M21 + World.M22 * World.M22);

    public float ScaleX => MathF.Sqrt(World.M11 * World.M11 + World.M12 * World.M12);

    /// <summary>Degrees clockwise on screen that the local x axis is turned by; 0 for an unrotated rect.</summary>
    public float RotationDegrees
    {
        get
        {
            var a = MathF.Atan2(World.M12, World.M11) * 180f / MathF.PI;
            return MathF.Abs(a) < 0.01f ? 0f : -a;
        }
    }

    /// <summary>A local rectangle as an unrotated window rectangle of its own size around its centre on screen.</summary>
    public UiRect ToWindowRectUnrotated(UiRect local)
    {
        var c = ToWindow(local.Center);
        var w = local.Width * ScaleX;
        var h = local.Height * ScaleY;
        return new UiRect(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    /// <summary>A local point in window pixels (top left origin, y down).</summary>
    public Vector2 ToWindow(Vector2 local)
    {
        var p = Vector2.Transform(local, World);
        return new Vector2(p.X, ScreenHeight - p.Y);
    }

    /// <summary>The window-pixel bounds of a local rectangle.</summary>
    public UiRect ToWindowRect(UiRect local)
    {
        var a = ToWindow(local.Min);
        var b = ToWindow(local.Max);
        var c = ToWindow(new Vector2(local.X, local.YMax));
        var d = ToWindow(new Vector2(local.XMax, local.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>False when the window rect lies wholly outside the clip, so drawing it can be skipped.</summary>
    public bool IsVisible(UiRect window) => !HasClip || Clip.Overlaps(window);
}

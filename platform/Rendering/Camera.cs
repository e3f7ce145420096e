using System.Numerics;

namespace Platform;

/// <summary>
/// A camera looking along its local +z with y up, as the game's scenes are laid out. Perspective by vertical
/// field of view, or orthographic by half height. Screen points are pixels from the bottom left, y up; the z of a
/// screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Follow the screen each frame (the UI camera): orthographic, one world unit per pixel, origin at the bottom left.</summary>
    public bool MatchScreenPixels { get; set; }

    public Rgba BackgroundColor { get; set; } = new(24, 26, 38);

    public float PixelWidth => Math.Max(1, Screen.Width);

    public float PixelHeight => Math.Max(1, Screen.Height);

    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", or the first camera at all.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? any = null;
            foreach (var scene in Engine.Current.Scenes.LoadedScenes)
            {
                foreach (var root in scene.RootList)
                {
                    foreach (var c in root.GetComponentsInChildren<Camera>())
                    {
                        if (!c.IsActiveAndEnabled)
                        {
                            continue;
                        }

                        if (c.SceneObject.Tag == "MainCamera")
                        {
                            return c;
                        }

                        any ??= c;
                    }
                }
            }

            return any;
        }
    }

    /// <summary>Makes this the UI camera: world units are screen pixels.</summary>
    public void SetUpForUi()
    {
        MatchScreenPixels = true;
        Orthographic = true;
        SyncToScreen();
    }

    internal void SyncToScreen()
    {
        if (!MatchScreenPixels)
        {
            return;
        }

        OrthographicSize = PixelHeight / 2f;
        Transform.Position = new Vector3(PixelWidth / 2f, PixelHeight / 2f, -100f);
        Transform.Rotation = Quaternion.Identity;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        SyncToScreen();
        var p = ToCameraSpace(world);
        Vector2 ndc;
        if (Orthographic)
        {
            var h = Math.Max(1e-6f, OrthographicSize);
            ndc = new Vector2(p.X / (h * Aspect), p.Y / h);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
            // Points behind the camera would flip through; keep them off screen on the far side instead.
            var depth = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
            ndc = new Vector2(p.X / (depth * tan * Aspect), p.Y / (depth * tan));
        }

        return new Vector3((ndc.X + 1f) / 2f, (ndc.Y + 1f) / 2f, p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        SyncToScreen();
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        Vector3 p;
        if (Orthographic)
        {
            var h = OrthographicSize;
            p = new Vector3(ndc.X * h * Aspect, ndc.Y * h, viewport.Z);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
            p = new Vector3(ndc.X * viewport.Z * tan * Aspect, ndc.Y * viewport.Z * tan, viewport.Z);
        }

        return Transform.Position + Vector3.Transform(p, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>A ray from the camera through a screen point: origin and unit direction in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, far - near);
    }

    private Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
}

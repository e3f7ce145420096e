using System.Numerics;

namespace Platform.Ui;

/// <summary>Conversions between screen points (pixels, bottom left, y up) and UI rects.</summary>
public static class UiSpace
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under a screen point, in the rect's own space. Without a camera
    /// (or with the UI camera) world units are screen pixels. False when the ray misses the plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screen, camera, out var world))
        {
            return false;
        }

        if (!Matrix4x4.Invert(rect.LocalToWorld, out var inverse))
        {
            return false;
        }

        var p = Vector3.Transform(world, inverse);
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        var m = rect.LocalToWorld;
        var origin = new Vector3(m.M41, m.M42, m.M43);
        if (camera is null || camera.MatchScreenPixels)
        {
            // Overlay UI: straight down the z axis onto the rect's plane.
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
            if (MathF.Abs(normal.Z) < 1e-6f)
            {
                world = default;
                return false;
            }

            var z = origin.Z - ((screen.X - origin.X) * normal.X + (screen.Y - origin.Y) * normal.Y) / normal.Z;
            world = new Vector3(screen, z);
            return true;
        }

        var (rayOrigin, direction) = camera.ScreenPointToRay(screen);
        var n = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var denom = Vector3.Dot(direction, n);
        if (MathF.Abs(denom) < 1e-6f)
        {
            world = default;
            return false;
        }

        var t = Vector3.Dot(origin - rayOrigin, n) / denom;
        world = rayOrigin + direction * t;
        return t >= 0;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>Where a world point shows on screen; without a camera, UI world space is screen space.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null || camera.MatchScreenPixels)
        {
            return new Vector2(world.X, world.Y);
        }

        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}

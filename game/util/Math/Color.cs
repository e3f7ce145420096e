using Platform;
using N = System.Numerics;

namespace Vorlanix.Engine;

/// <summary>
/// A float colour, nominally 0..1 per component, with tolerant equality. The engine's float colour is a
/// four-component vector (r, g, b, a); the renderer's byte colour converts by the factor 255.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public Color(byte r, byte g, byte b, byte a)
        : this(r / 255f, g / 255f, b / 255f, a / 255f)
    {
    }

    public static readonly Color white = new(1f, 1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f, 1f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f, 0.5f);
    public static readonly Color red = new(1f, 0f, 0f, 1f);
    public static readonly Color green = new(0f, 1f, 0f, 1f);
    public static readonly Color blue = new(0f, 0f, 1f, 1f);
    public static readonly Color magenta = new(1f, 0f, 1f, 1f);
    public static readonly Color yellow = new(1f, 1f, 0f, 1f);
    public static readonly Color cyan = new(0f, 1f, 1f, 1f);
    public static readonly Color magentaAlpha = new(1f, 0f, 1f, 0.297f);
    public static readonly Color yellowAlpha = new(1f, 1f, 0f, 0.297f);
    public static readonly Color cyanAlpha = new(0f, 1f, 1f, 0.297f);

    public static implicit operator N.Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(N.Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static implicit operator Color(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>To the renderer's bytes, rounded and clamped: the renderer cannot show anything outside 0..1.</summary>
    public static implicit operator Rgba(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Packs as 0xRRGGBBAA. Components are truncated and added, not masked, so one outside 0..1 spills into
    /// its neighbour; stored colours were packed that way and must keep their values.
    /// </summary>
    public static implicit operator uint(Color c) => unchecked(
        ((uint)(int)(c.r * 255f) << 24) + ((uint)(int)(c.g * 255f) << 16) + ((uint)(int)(c.b * 255f) << 8) + (uint)(int)(c.a * 255f));

    public static implicit operator Color(uint c) =>
        new((c >> 24) / 255f, ((c >> 16) & 255) / 255f, ((c >> 8) & 255) / 255f, (c & 255) / 255f);

    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);

    public static bool operator ==(Color x, Color y) =>
        x.r.EqualsEx(y.r) && x.g.EqualsEx(y.g) && x.b.EqualsEx(y.b) && x.a.EqualsEx(y.a);

    public static bool operator !=(Color x, Color y) => !(x == y);

    public static bool operator ==(Color x, N.Vector4 y) => x == (Color)y;

    public static bool operator !=(Color x, N.Vector4 y) => !(x == (Color)y);

    public static bool operator ==(N.Vector4 x, Color y) => (Color)x == y;

    public static bool operator !=(N.Vector4 x, Color y) => !((Color)x == y);

    public readonly bool Equals(Color other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Color other && this == other;

    public override readonly int GetHashCode() =>
        unchecked((((r.GetHashCode() * 397) ^ g.GetHashCode()) * 397 ^ b.GetHashCode()) * 397 ^ a.GetHashCode());

    public override readonly string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";
}

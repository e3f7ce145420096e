using System.Numerics;

namespace Platform.Ui;

/// <summary>A named region of a texture. The rect is in texels from the texture's top left; the border (left, bottom, right, top) drives slicing.</summary>
public sealed class Sprite
{
    public Sprite(string name, string texture, UiRect rect, Vector4 border = default, Vector2? pivot = null)
    {
        Name = name ?? string.Empty;
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; set; }

    /// <summary>The renderer's texture key.</summary>
    public string Texture { get; }

    public UiRect Rect { get; }

    public Vector4 Border { get; }

    public Vector2 Pivot { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Canvas units per texel are one at this value, as the UI is authored.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    public override string ToString() => Name;
}

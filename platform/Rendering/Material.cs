namespace Platform;

/// <summary>
/// A shader by name with named values. The renderer knows a few shaders ("gray" mixes towards grey by
/// "_Lerp"); an unknown shader draws plainly, so a material from data never breaks drawing.
/// </summary>
public sealed class Material
{
    public const string GrayShader = "gray";

    /// <summary>Blends from grey ("_Lerp" 0) to full colour ("_Lerp" 1), the UI's grey switch.</summary>
    public const string ColorLerpShader = "color_lerp";

    /// <summary>A vertical gradient from "_Color1" (top) to "_Color2" (bottom), times the texture.</summary>
    public const string GradientShader = "gradient";

    /// <summary>A full-screen bloom: "_colorThreshold", "_offsets" (blur step) and "_blurSize" (down-sampled size).</summary>
    public const string BloomShader = "bloom";

    /// <summary>Wipes: covered where a diagonal line has passed, "_Position" 0 (all) to 3 (none).</summary>
    public const string WipeDiagonalShader = "wipe_diagonal";

    /// <summary>The diagonal wipe the other way: "_Position" 3 (all) to 0 (none).</summary>
    public const string WipeDiagonalBackShader = "wipe_diagonal_back";

    /// <summary>Covered outside a circle that opens with "_Progress" 0 (all) to 1 (none).</summary>
    public const string WipeCircleShader = "wipe_circle";

    /// <summary>Covered left of a vertical edge, "_Position" 1 (all) to -1 (none).</summary>
    public const string WipeSweepShader = "wipe_sweep";

    /// <summary>Horizontal blinds that open with "_Progress" 0 (all) to 1 (none).</summary>
    public const string WipeBlindsShader = "wipe_blinds";

    public const int ShaderRenderQueue = -1;

    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rgba> mColors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, System.Numerics.Vector4> mVectors = new(StringComparer.Ordinal);

    public Material(string name, string? shader = null)
    {
        Name = name ?? string.Empty;
        Shader = shader;
    }

    /// <summary>The grey look buttons take when they cannot be pressed.</summary>
    public static Material CreateGray()
    {
        var m = new Material("ui_color_gray", GrayShader);
        m.SetFloat("_Lerp", 1f);
        return m;
    }

    public string Name { get; set; }

    public string? Shader { get; set; }

    /// <summary>Draw order among world materials, lower first; <see cref="ShaderRenderQueue"/> leaves it to the shader.</summary>
    public int RenderQueue { get; set; } = ShaderRenderQueue;

    /// <summary>Bumped by every change, so renderers can skip re-sending unchanged values.</summary>
    public int Version { get; private set; }

    public bool HasProperty(string name) => mFloats.ContainsKey(name) || mColors.ContainsKey(name) || mVectors.ContainsKey(name);

    public float GetFloat(string name) => mFloats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        mFloats[name] = value;
        Version++;
    }

    public Rgba GetColor(string name) => mColors.TryGetValue(name, out var v) ? v : Rgba.White;

    public void SetColor(string name, Rgba value)
    {
        mColors[name] = value;
        Version++;
    }

    public System.Numerics.Vector4 GetVector(string name) => mVectors.TryGetValue(name, out var v) ? v : default;

    public void SetVector(string name, System.Numerics.Vector4 value)
    {
        mVectors[name] = value;
        Version++;
    }

    public Material Clone()
    {
        var m = new Material(Name, Shader) { RenderQueue = RenderQueue };
        foreach (var (k, v) in mFloats)
        {
            m.mFloats[k] = v;
        }

        foreach (var (k, v) in mColors)
        {
            m.mColors[k] = v;
        }

        foreach (var (k, v) in mVectors)
        {
            m.mVectors[k] = v;
        }

        return m;
    }
}

namespace Platform;

/// <summary>
/// Something drawn in the world with materials. Renderers draw by sorting layer, then by sorting order within
/// the layer (higher in front).
/// </summary>
public abstract class Renderer : Component
{
    public const string DefaultSortingLayer = "Default";

    private string mSortingLayerName = DefaultSortingLayer;
    private Material[] mSharedMaterials = Array.Empty<Material>();

    public bool Enabled { get; set; } = true;

    public int SortingOrder { get; set; }

    public string SortingLayerName
    {
        get => mSortingLayerName;
        set => mSortingLayerName = string.IsNullOrEmpty(value) ? DefaultSortingLayer : value;
    }

    /// <summary>The materials as shared with every other user of them; changing one changes them all.</summary>
    public Material[] SharedMaterials
    {
        get => mSharedMaterials;
        set => mSharedMaterials = value ?? Array.Empty<Material>();
    }

    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value is null ? Array.Empty<Material>() : [value];
    }
}

namespace Platform;

/// <summary>A model's mesh bent by bones: the transforms it follows, in the mesh's bone order, and its root.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();

    public Transform? RootBone { get; set; }
}

using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// A graphic made of its own triangles. Override <see cref="PopulateMesh"/> (called when marked dirty or when the
/// rect's size changed) or fill <see cref="Mesh"/> from outside and call <see cref="SetVerticesDirty"/>.
/// </summary>
public class MeshGraphic : Graphic
{
    private readonly DrawMesh mWindowMesh = new();
    private bool mDirty = true;
    private Vector2 mBuiltSize = new(float.NaN, float.NaN);

    public UiMesh Mesh { get; } = new();

    /// <summary>Optional texture, sampled by the vertices' uvs.</summary>
    public string? Texture { get; set; }

    /// <summary>When false, <see cref="PopulateMesh"/> is not called and <see cref="Mesh"/> is drawn as it stands.</summary>
    public bool AutoPopulate { get; set; } = true;

    public void SetVerticesDirty() => mDirty = true;

    /// <summary>Fills the mesh; by default one quad over the rect.</summary>
    protected virtual void PopulateMesh(UiMesh mesh)
    {
        mesh.AddQuad(RectTransform.Rect, Rgba.White);
    }

    protected internal override void Populate(DrawList list, in UiDrawContext context)
    {
        var size = RectTransform.Size;
        if (AutoPopulate && (mDirty || size != mBuiltSize))
        {
            mDirty = false;
            mBuiltSize = size;
            Mesh.Clear();
            PopulateMesh(Mesh);
        }

        var tint = DrawColor.WithAlpha(context.Alpha);
        if (tint.A == 0 || Mesh.Indices.Count == 0)
        {
            return;
        }

        mWindowMesh.Clear();
        var positions = Mesh.Positions;
        for (var i = 0; i < positions.Count; i++)
        {
            mWindowMesh.Positions.Add(context.ToWindow(positions[i]));
            mWindowMesh.Colors.Add(i < Mesh.Colors.Count ? Mesh.Colors[i].Multiply(tint) : tint);
            mWindowMesh.Uvs.Add(i < Mesh.Uvs.Count ? Mesh.Uvs[i] : default);
        }

        mWindowMesh.Indices.AddRange(Mesh.Indices);
        list.Add(new DrawCommand { Kind = DrawKind.Mesh, Mesh = mWindowMesh, Texture = Texture, Color = tint, Material = Material, SourceNormalized = true });
    }
}

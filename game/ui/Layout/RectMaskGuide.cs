using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Fills its canvas in its colour except for a rectangular hole: four bands around the hole.</summary>
public class RectMaskGuide : MeshGraphic
{
    private Vector4 mOuter;
    private float X;
    private float Y;
    private float Z;
    private float W;

    /// <summary>Outer left, bottom, right, top.</summary>
    public Vector4 Outer => mOuter;

    /// <summary>The hole's lower left (X, Y) and upper right (Z, W).</summary>
    public Vector4 Hole => new(X, Y, Z, W);

    public Vector4 RawValues { get; private set; }

    /// <summary>Places the hole by its centre and size in canvas units.</summary>
    public void UpdatePos(float x, float y, float z, float w)
    {
        RawValues = new Vector4(x, y, z, w);
        if (SceneObject.FindByName("Canvas")?.Transform is RectTransform canvas)
        {
            var size = canvas.Size;
            var pivot = canvas.Pivot;
            mOuter = new Vector4(-pivot.X * size.X, -pivot.Y * size.Y, (1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y);
            X = x - z / 2f;
            Y = y - w / 2f;
            Z = x + z / 2f;
            W = y + w / 2f;
        }

        SetVerticesDirty();
    }

    protected override void PopulateMesh(UiMesh mesh) => BuildMesh(mesh, mOuter, Hole, Rgba.White);

    public static void BuildMesh(UiMesh mesh, Vector4 outer, Vector4 hole, Rgba colour)
    {
        var (l, b, r, t) = (outer.X, outer.Y, outer.Z, outer.W);
        var (x, y, z, w) = (hole.X, hole.Y, hole.Z, hole.W);
        ReadOnlySpan<Vector2> points =
        [
            new(l, b), new(l, t), new(x, t), new(x, b), new(z, b), new(z, t), new(r, t), new(r, b),
            new(x, y), new(x, w), new(z, y), new(z, w),
        ];
        foreach (var p in points)
        {
            mesh.AddVertex(p, colour);
        }

        ReadOnlySpan<int> triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 9, 2, 5, 9, 5, 11, 3, 8, 10, 3, 10, 4];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        }
    }
}

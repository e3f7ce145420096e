using System.Numerics;

namespace Platform.Ui;

/// <summary>Vertices in a rect's local space (y up) and triangles, filled by a <see cref="MeshGraphic"/>.</summary>
public sealed class UiMesh
{
    public List<Vector2> Positions { get; } = new();

    public List<Rgba> Colors { get; } = new();

    /// <summary>Texture coordinates in 0..1 from the top left.</summary>
    public List<Vector2> Uvs { get; } = new();

    public List<int> Indices { get; } = new();

    /// <summary>A second set of texture coordinates that effect shaders read (a light sweep's corners).</summary>
    public List<Vector2> Uvs1 { get; } = new();

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear();
        Colors.Clear();
        Uvs.Clear();
        Indices.Clear();
        Uvs1.Clear();
    }

    public int AddVertex(Vector2 position, Rgba color, Vector2 uv = default)
    {
        Positions.Add(position);
        Colors.Add(color);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var n = Positions.Count;
        if ((uint)a >= n || (uint)b >= n || (uint)c >= n)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle {a},{b},{c} names a vertex past the {n} there are.");
        }

        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Two triangles over a rectangle, corners in the graphic's colour.</summary>
    public void AddQuad(UiRect r, Rgba color)
    {
        var a = AddVertex(r.Min, color, new Vector2(0, 1));
        var b = AddVertex(new Vector2(r.X, r.YMax), color, new Vector2(0, 0));
        var c = AddVertex(r.Max, color, new Vector2(1, 0));
        var d = AddVertex(new Vector2(r.XMax, r.Y), color, new Vector2(1, 1));
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }
}

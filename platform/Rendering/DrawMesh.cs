using System.Numerics;

namespace Platform;

/// <summary>Triangles in window pixels for one draw command. Owned and refilled by the graphic that draws it.</summary>
public sealed class DrawMesh
{
    public List<Vector2> Positions { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<Rgba> Colors { get; } = new();

    /// <summary>Three per triangle, into the vertex lists.</summary>
    public List<int> Indices { get; } = new();

    public void Clear()
    {
        Positions.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
    }
}

/*
 * Draws the star as a fan of ten triangles around one centre vertex, with rim points alternating
 * between two radii, sized by the rectangle's shorter side.
 */
using System.Numerics;
using Platform;
using Platform.Ui;

namespace App.Gallery;

/// <summary>A five-pointed star from its own triangles, coloured from the centre out.</summary>
internal sealed class StarGraphic : MeshGraphic
{
    protected override void PopulateMesh(UiMesh mesh)
    {
        var r = RectTransform.Rect;
        var centre = r.Center;
        var outer = MathF.Min(r.Width, r.Height) / 2f;
        var inner = outer * 0.45f;
        var middle = mesh.AddVertex(centre, new Rgba(255, 250, 200));
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            mesh.AddVertex(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, new Rgba(250, 170, 40));
        }

        for (var i = 0; i < 10; i++)
        {
            // The modulo closes the ring: i = 9 joins rim vertex 10 back to vertex 1.
            mesh.AddTriangle(middle, 1 + i, 1 + (i + 1) % 10);
        }
    }
}

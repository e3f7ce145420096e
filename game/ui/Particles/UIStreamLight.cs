using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Prepares a light sweep: every vertex gets a second texture coordinate naming its quad corner, (0, 0), (0, 1),
/// (1, 1), (1, 0), which the sweep shader reads.
/// </summary>
public class UIStreamLight : Behaviour
{
    public void ModifyMesh(UiMesh mesh)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Apply(mesh);
    }

    public static void Apply(UiMesh mesh)
    {
        mesh.Uvs1.Clear();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var half = i / 2;
            mesh.Uvs1.Add(new Vector2(half, half ^ (i % 2)));
        }
    }
}

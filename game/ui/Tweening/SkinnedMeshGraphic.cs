using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Draws the skinned mesh on its own object as the bones bend it: a limb from every bone whose parent is also a
/// bone (or the root bone) to that bone, and a joint on each bone. The bones are the ones the renderer is bound
/// to (<see cref="BoneInfo"/> binds them by name), so an unbound mesh draws nothing, and the mesh follows its
/// bones frame by frame, however they are moved or turned.
/// </summary>
public class SkinnedMeshGraphic : MeshGraphic
{
    private readonly List<Vector2> mLast = new();
    private readonly Dictionary<Transform, Vector2> mPlaced = new();

    /// <summary>Width of a limb in canvas units; a joint is drawn somewhat wider.</summary>
    public float Thickness { get; set; } = 28f;

    public Rgba LimbColor { get; set; } = new(240, 190, 120);

    public Rgba JointColor { get; set; } = new(255, 236, 200);

    protected override void OnFrame()
    {
        // Bones move through tweens and animations that know nothing of this graphic: rebuild when one moved.
        var bones = Bones();
        var moved = bones.Length != mLast.Count;
        for (var i = 0; i < bones.Length && !moved; i++)
        {
            moved = Vector2.DistanceSquared(Local(bones[i]), mLast[i]) > 1e-4f;
        }

        if (moved)
        {
            SetVerticesDirty();
        }
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var bones = Bones();
        mLast.Clear();
        mPlaced.Clear();
        foreach (var bone in bones)
        {
            var p = Local(bone);
            mLast.Add(p);
            mPlaced[bone] = p;
        }

        var root = SceneObject.GetComponent<SkinnedMeshRenderer>()?.RootBone;
        if (root is not null && !mPlaced.ContainsKey(root))
        {
            mPlaced[root] = Local(root);
        }

        foreach (var bone in bones)
        {
            if (bone.Parent is { } parent && mPlaced.TryGetValue(parent, out var from))
            {
                AddLimb(mesh, from, mPlaced[bone], Thickness, LimbColor);
            }
        }

        foreach (var bone in bones)
        {
            var p = mPlaced[bone];
            var r = Thickness * 0.7f;
            var c = mesh.AddVertex(p, JointColor);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                mesh.AddVertex(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, JointColor);
            }

            for (var i = 0; i < 8; i++)
            {
                mesh.AddTriangle(c, c + 1 + i, c + 1 + (i + 1) % 8);
            }
        }
    }

    private Transform[] Bones() => SceneObject.GetComponent<SkinnedMeshRenderer>()?.Bones ?? Array.Empty<Transform>();

    private Vector2 Local(Transform bone)
    {
        var p = Transform.InverseTransformPoint(bone.Position);
        return new Vector2(p.X, p.Y);
    }

    private static void AddLimb(UiMesh mesh, Vector2 from, Vector2 to, float thickness, Rgba colour)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-6f)
        {
            return;
        }

        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2f);
        var a = mesh.AddVertex(from + side, colour);
        mesh.AddVertex(from - side, colour);
        mesh.AddVertex(to - side, colour);
        mesh.AddVertex(to + side, colour);
        mesh.AddTriangle(a, a + 1, a + 2);
        mesh.AddTriangle(a, a + 2, a + 3);
    }
}

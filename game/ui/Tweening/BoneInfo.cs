using Platform;

namespace Tamrisk;

/// <summary>
/// Rebinds a model's mesh to its bones by name: every transform under the model's parent that carries a listed
/// name becomes a bone, in list order, and the one named <see cref="Root_Bone"/> the root.
/// </summary>
public class BoneInfo : Behaviour
{
    /// <summary>Bone names separated by ",".</summary>
    public string boneindex { get; set; } = string.Empty;

    public string Root_Bone { get; set; } = string.Empty;

    protected override void OnFirstFrame() => Bind();

    public void Bind()
    {
        var parent = SceneObject.Parent;
        if (parent is null)
        {
            FLog.Error("root tansform is null");
            return;
        }

        var all = parent.GetComponentsInChildren<Transform>(includeInactive: true);
        var bones = new List<Transform>();
        Transform? root = null;
        foreach (var name in boneindex.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var t in all)
            {
                if (string.Equals(t.Name, name, StringComparison.Ordinal))
                {
                    bones.Add(t);
                }
            }
        }

        foreach (var t in all)
        {
            if (string.Equals(t.Name, Root_Bone, StringComparison.Ordinal))
            {
                root = t;
            }
        }

        if (SceneObject.GetComponent<SkinnedMeshRenderer>() is { } skin)
        {
            skin.Bones = bones.ToArray();
            skin.RootBone = root;
        }
    }
}

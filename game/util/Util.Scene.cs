/*
 * Scene-graph helpers for distances that ignore one axis, lookups by name, re-parenting with a
 * pose reset, layer changes and transform setters. Helpers that take nullable objects test them
 * with IsMissing first, so a null or destroyed one ends the call without touching the scene, while
 * setters that take a plain Transform use it directly. AddChild, AddTransChild and
 * AddChildWithLayer share AttachReset and differ in what follows: the first two zero a rect's
 * anchored position, the third spreads the parent's layer over the child's subtree. No state is
 * held here, so the calls need no set order.
 */
using Platform;
using Vorlanix.Engine;
using N = System.Numerics;

namespace Tamrisk;

public static partial class Util
{
    public static float Distance2D(N.Vector3 pos, N.Vector3 target) => MathF.Sqrt(DistanceSq2D(pos, target));

    /// <summary>
    /// Z is ignored and the root is left out, so compare the result with a squared range: (0, 0, 5)
    /// to (3, 4, 9) gives 25 here and 5 from Distance2D.
    /// </summary>
    public static float DistanceSq2D(N.Vector3 pos, N.Vector3 target)
    {
        float dx = pos.X - target.X, dy = pos.Y - target.Y;
        return dx * dx + dy * dy;
    }

    /// <summary>
    /// Measures on the X and Z axes, ignoring Y; the result is squared too, so a range of 10 is
    /// tested as 100.
    /// </summary>
    public static float DistanceSq2DXz(N.Vector3 pos, N.Vector3 target)
    {
        float dx = pos.X - target.X, dz = pos.Z - target.Z;
        return dx * dx + dz * dz;
    }

    public static Transform? GetChild(Transform? trans, string subNode) => IsMissing(trans) ? null : trans!.SceneObject.Find(subNode)?.Transform;

    public static Transform? GetChildByGo(SceneObject? go, string subNode) => IsMissing(go) ? null : go!.Find(subNode)?.Transform;

    public static SceneObject? GetChildSceneObject(Transform? trans, string subNode) => GetChild(trans, subNode)?.SceneObject;

    public static SceneObject? GetChildSceneObjectByGo(SceneObject? go, string subNode) => GetChildByGo(go, subNode)?.SceneObject;

    public static SceneObject? GetObj(string name) => SceneObject.FindByName(name);

    /// <summary>A sibling found by path below the object's parent.</summary>
    public static SceneObject? Peer(SceneObject? go, string subnode) => IsMissing(go) || go!.Parent is null ? null : go.Parent.Find(subnode);

    public static SceneObject? Peer(Transform? trans, string subnode) => IsMissing(trans) ? null : Peer(trans!.SceneObject, subnode);

    /// <summary>Pre-order search: the object itself, then each child's subtree in child order.</summary>
    public static SceneObject? FindChildObject(SceneObject? obj, string name)
    {
        if (IsMissing(obj))
        {
            return null;
        }

        // The starting object is tested before its children, so a descendant with the same name as
        // the root is not reached.
        if (obj!.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Children)
        {
            var found = FindChildObject(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Unlike AttachReset, this leaves the local scale as the re-parenting call left it and does
    /// not touch a rect's anchored position.
    /// </summary>
    public static void SetParent(SceneObject? p_parent, SceneObject? p_obj)
    {
        if (IsMissing(p_parent) || IsMissing(p_obj))
        {
            return;
        }

        p_obj!.SetParent(p_parent, keepWorldPose: true);
        p_obj.Transform.LocalPosition = N.Vector3.Zero;
        p_obj.Transform.LocalRotation = N.Quaternion.Identity;
    }

    public static SceneObject? AddChild(SceneObject? parent, SceneObject? child)
    {
        if (IsMissing(parent) || IsMissing(child))
        {
            // The child comes back even when nothing was attached, so a non-null result does not
            // prove that it has a parent.
            return child;
        }

        AttachReset(parent!, child!);
        ZeroAnchoredPosition(child!);
        return child;
    }

    public static void AddTransChild(Transform? parent, Transform? child)
    {
        if (!IsMissing(parent) && !IsMissing(child))
        {
            AttachReset(parent!.SceneObject, child!.SceneObject);
            ZeroAnchoredPosition(child.SceneObject);
        }
    }

    public static SceneObject? AddChildWithLayer(SceneObject? parent, SceneObject? child)
    {
        if (IsMissing(parent) || IsMissing(child))
        {
            return child;
        }

        AttachReset(parent!, child!);
        // The parent's layer replaces the layer of the child and its whole subtree, so layers set
        // individually below the child are lost.
        SetLayer(child, parent!.Layer);
        return child;
    }

    /// <summary>Destroys every child, last first.</summary>
    public static void ClearChild(Transform? go)
    {
        if (IsMissing(go))
        {
            return;
        }

        var children = go!.SceneObject.Children;
        // Going from last to first keeps the remaining indexes valid even if destroying a child
        // shortens the list.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            EngineObject.Destroy(children[i]);
        }
    }

    /// <summary>The layer of the object, then depth first of every descendant, inactive ones included.</summary>
    public static void SetLayer(SceneObject? go, int layer)
    {
        if (IsMissing(go))
        {
            return;
        }

        go!.Layer = layer;
        foreach (var child in go.Children)
        {
            SetLayer(child, layer);
        }
    }

    public static void SetLocalPos(Transform t, float x, float y, float z) => t.LocalPosition = new N.Vector3(x, y, z);

    public static void SetPos(Transform t, float x, float y, float z) => t.Position = new N.Vector3(x, y, z);

    /// <summary>
    /// The vector is a value, so it is read, changed in one axis and written back whole: (2, 3, 4)
    /// with x = 7 becomes (7, 3, 4).
    /// </summary>
    public static void SetLocalPosX(Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalPosY(Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetRectTrans2Pos(Transform? src, float x, float y, float z, bool isLocal)
    {
        if (IsMissing(src))
        {
            return;
        }

        if (isLocal)
        {
            src!.LocalPosition = new N.Vector3(x, y, z);
        }
        else
        {
            src!.Position = new N.Vector3(x, y, z);
        }
    }

    public static void SetLocalRotation(Transform t, float x, float y, float z) => t.LocalRotation = Vorlanix.Engine.Quaternion.Euler(x, y, z);

    public static void SetRotation(Transform t, float x, float y, float z) => t.Rotation = Vorlanix.Engine.Quaternion.Euler(x, y, z);

    public static void SetLocalScale(Transform t, float x, float y, float z) => t.LocalScale = new N.Vector3(x, y, z);

    public static void SetScale(Transform? trans, float targetValue)
    {
        if (!IsMissing(trans))
        {
            // The one-argument constructor fills all three axes, so 0.5 gives (0.5, 0.5, 0.5).
            trans!.LocalScale = new N.Vector3(targetValue);
        }
    }

    public static void SetAsFirstSibling(Transform t) => t.SceneObject.SetAsFirstSibling();

    public static void SetAsLastSibling(Transform t) => t.SceneObject.SetAsLastSibling();

    public static void SetSiblingIndex(Transform t, int index) => t.SceneObject.SiblingIndex = index;

    private static void AttachReset(SceneObject parent, SceneObject child)
    {
        child.SetParent(parent, keepWorldPose: true);
        // The local pose is reset after SetParent because keepWorldPose asks it to preserve the
        // world pose; values set earlier would be relative to the old parent.
        child.Transform.LocalPosition = N.Vector3.Zero;
        child.Transform.LocalRotation = N.Quaternion.Identity;
        child.Transform.LocalScale = N.Vector3.One;
    }

    // A zero local position puts a rect at its parent's pivot, not at its anchors; UI children are placed by
    // their anchors, so the anchored position is what must be zero.
    private static void ZeroAnchoredPosition(SceneObject child)
    {
        if (child.Transform is Platform.Ui.RectTransform rect)
        {
            rect.AnchoredPosition = N.Vector2.Zero;
        }
    }

    /// <summary>
    /// The result carries no nullability annotation, so callers write "!" once it has returned
    /// false.
    /// </summary>
    private static bool IsMissing(EngineObject? o) => EngineObject.IsNullOrDestroyed(o);
}

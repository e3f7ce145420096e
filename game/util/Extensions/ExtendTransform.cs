/*
 * Finds, lists, reparents and places transforms: hierarchy changes go through the owning
 * SceneObject, while poses are written on the Transform itself. The public methods test for
 * missing arguments first and then give null, false or an empty result, or do nothing. Resets end
 * in ExtendSceneObject.ResetLocalPose, and name searches in the recursive SearchBelow, which makes
 * no such test on its start, so its callers must.
 */
using System.Text;
using Platform;
using N = System.Numerics;

namespace Vorlanix.Engine;

/// <summary>Null-safe transform conveniences; a destroyed transform counts as missing.</summary>
public static class ExtendTransform
{
    /// <summary>The transform itself when its name matches, else the first match depth first below it.</summary>
    public static Transform? DeepFindEx(this Transform? start, string? name)
    {
        if (EngineObject.IsNullOrDestroyed(start) || name is null)
        {
            return null;
        }

        return start!.SceneObject.Name == name ? start : SearchBelow(start, name);
    }

    /// <summary>
    /// The direct children in index order. The child count is read when the walk starts; each new enumeration
    /// walks again, and resetting one in place is not supported.
    /// </summary>
    public static IEnumerable<Transform> ListDirectChildrenEx(this Transform? transform)
    {
        // In an iterator this test runs at the first MoveNext, not at the call, so a transform
        // destroyed in between gives an empty sequence.
        if (EngineObject.IsNullOrDestroyed(transform))
        {
            yield break;
        }

        var owner = transform!.SceneObject;
        var count = owner.ChildCount;
        // Both bounds are needed: the stored count keeps children added during the walk from
        // prolonging it, and the live count keeps GetChild in range when some are removed.
        // Starting with three children and losing one after the first step, the walk ends before
        // index 2.
        for (var i = 0; i < count && i < owner.ChildCount; i++)
        {
            yield return owner.GetChild(i).Transform;
        }
    }

    public static void ResetLocal(this Transform? trans)
    {
        if (!EngineObject.IsNullOrDestroyed(trans))
        {
            ExtendSceneObject.ResetLocalPose(trans!);
        }
    }

    public static void ResetLocal(this SceneObject? go)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            ExtendSceneObject.ResetLocalPose(go!.Transform);
        }
    }

    public static void ResetZ(this Transform? transform)
    {
        if (!EngineObject.IsNullOrDestroyed(transform))
        {
            // LocalPosition hands out a struct value, so one axis is changed by altering a copy
            // and assigning it back; the single-axis setters below do the same.
            transform!.LocalPosition = transform.LocalPosition with { Z = 0f };
        }
    }

    /// <summary>Reparents under <paramref name="parent"/> (a missing one means the scene root).</summary>
    public static void SetParent(this Transform? child, Transform? parent, bool peserveLocal)
    {
        if (EngineObject.IsNullOrDestroyed(child))
        {
            return;
        }

        var parentObject = EngineObject.IsNullOrDestroyed(parent) ? null : parent!.SceneObject;
        if (peserveLocal)
        {
            // Read before the move and written back after it, so the local numbers survive
            // whatever reparenting does to them. The world pose follows the new parent: local x 1
            // under an unrotated, unscaled parent at x 10 ends at x 11.
            var scale = child!.LocalScale;
            var rotation = child.LocalRotation;
            var position = child.LocalPosition;
            child.SceneObject.SetParent(parentObject);
            child.LocalScale = scale;
            child.LocalRotation = rotation;
            child.LocalPosition = position;
        }
        else
        {
            child!.SceneObject.SetParent(parentObject);
            ExtendSceneObject.ResetLocalPose(child);
        }
    }

    /// <summary>
    /// Unlike SetParent, a missing parent here leaves the target where it is, with its pose
    /// untouched, instead of moving it to the scene root.
    /// </summary>
    public static void SetParentExAndResetLocal(this Transform? target, Transform? parent)
    {
        if (EngineObject.IsNullOrDestroyed(target) || EngineObject.IsNullOrDestroyed(parent))
        {
            return;
        }

        target!.SceneObject.SetParent(parent!.SceneObject);
        ExtendSceneObject.ResetLocalPose(target);
    }

    public static void SetParentExAndResetLocal(this Transform? target, SceneObject? parent)
    {
        if (EngineObject.IsNullOrDestroyed(target) || EngineObject.IsNullOrDestroyed(parent))
        {
            return;
        }

        target!.SceneObject.SetParent(parent);
        ExtendSceneObject.ResetLocalPose(target);
    }

    public static void SetLocalPositionX(this Transform? t, float x)
    {
        if (!EngineObject.IsNullOrDestroyed(t))
        {
            t!.LocalPosition = t.LocalPosition with { X = x };
        }
    }

    public static void SetLocalPositionY(this Transform? t, float y)
    {
        if (!EngineObject.IsNullOrDestroyed(t))
        {
            t!.LocalPosition = t.LocalPosition with { Y = y };
        }
    }

    public static void SetLocalPositionZ(this Transform? t, float z)
    {
        if (!EngineObject.IsNullOrDestroyed(t))
        {
            t!.LocalPosition = t.LocalPosition with { Z = z };
        }
    }

    public static void AttachChild(this Transform? parent, Transform? child) => AttachChild(parent, child, N.Vector3.Zero, Quaternion.identity);

    public static void AttachChild(this Transform? parent, Transform? child, N.Vector3 position) => AttachChild(parent, child, position, Quaternion.identity);

    /// <summary>
    /// The shorter overloads end here with a zero position and identity rotation. Both values are
    /// local to the new parent, and the child's own scale is replaced by one.
    /// </summary>
    public static void AttachChild(this Transform? parent, Transform? child, N.Vector3 position, N.Quaternion rotation)
    {
        if (EngineObject.IsNullOrDestroyed(parent) || EngineObject.IsNullOrDestroyed(child))
        {
            return;
        }

        child!.SceneObject.SetParent(parent!.SceneObject);
        child.LocalPosition = position;
        child.LocalRotation = rotation;
        child.LocalScale = N.Vector3.One;
    }

    /// <summary>Moves the child to the scene root; the parent is not consulted.</summary>
    public static void DetachChild(this Transform? parent, Transform? child)
    {
        if (!EngineObject.IsNullOrDestroyed(child))
        {
            child!.SceneObject.SetParent(null);
        }
    }

    /// <summary>Names from the topmost ancestor below <paramref name="parent"/> down to the transform, joined by "/".</summary>
    public static string GetTransformFullPath(this Transform? transform, Transform? parent)
    {
        if (EngineObject.IsNullOrDestroyed(transform))
        {
            return string.Empty;
        }

        // A null stop lets the walk run to the topmost object, as does a parent that is not an
        // ancestor. For Root/Panel/Icon, parent Root gives "Panel/Icon", no parent gives
        // "Root/Panel/Icon", and Icon itself as parent gives an empty string.
        var stop = EngineObject.IsNullOrDestroyed(parent) ? null : parent!.SceneObject;
        var names = new List<string>();
        for (var node = transform!.SceneObject; node is not null && !ReferenceEquals(node, stop); node = node.Parent)
        {
            names.Add(node.Name);
        }

        names.Reverse();
        return new StringBuilder().AppendJoin('/', names).ToString();
    }

    /// <summary>Whether <paramref name="parent"/> is an ancestor at any depth; the transform itself does not count.</summary>
    public static bool IsChild(this Transform? transform, Transform? parent)
    {
        if (EngineObject.IsNullOrDestroyed(transform) || EngineObject.IsNullOrDestroyed(parent))
        {
            return false;
        }

        // Starting at the parent is what excludes the transform itself; ancestors are compared by
        // identity, so equal names do not matter.
        for (var node = transform!.SceneObject.Parent; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, parent!.SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Turns the transform in the XY plane so that its up axis points at the target.</summary>
    public static void LookAt2D(this Transform? transform, N.Vector3 targetPos)
    {
        if (!EngineObject.IsNullOrDestroyed(transform))
        {
            // Position is a vector, so this call binds to a LookAt2D for vectors and does not
            // recurse; the result goes to Rotation, not LocalRotation.
            transform!.Rotation = transform.Position.LookAt2D(targetPos);
        }
    }

    public static void LookAt2D(this Transform? transform, Transform? target)
    {
        // Only the target is tested here, because its position is read at once; the overload
        // called next tests the transform.
        if (!EngineObject.IsNullOrDestroyed(target))
        {
            LookAt2D(transform, target!.Position);
        }
    }

    /// <summary>
    /// Each child's name is tested before its descendants, and a whole branch before the next
    /// sibling. With children A and X, where A also holds an X, the one inside A is returned.
    /// </summary>
    internal static Transform? SearchBelow(Transform start, string name)
    {
        foreach (var child in start.SceneObject.Children)
        {
            if (child.IsDestroyed)
            {
                // Skips the destroyed child together with its subtree, so the search goes on to a
                // live sibling of the same name.
                continue;
            }

            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child.Transform;
            }

            var found = SearchBelow(child.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}

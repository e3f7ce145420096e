/*
 * Adds shorthand to scene objects and transforms: layer changes over a whole subtree, component
 * lookup by runtime type, single-axis edits of position and scale, and conversion between 3D
 * points and the ground plane. The ground plane is X and Z, so the Y of a 2D vector stands for
 * world Z throughout, in the conversions and in LookAt2D alike. The only state is a scratch list
 * used by SetLayerRecursively, which has to be empty between calls.
 */
using System.Diagnostics.CodeAnalysis;
using Platform;
using N = System.Numerics;

namespace Tamrisk;

/// <summary>Extension functions on scene objects and transforms.</summary>
public static class EngineExtension
{
    /// <summary>The reusable list of one game.</summary>
    private sealed class State
    {
        // Layers are set for every panel the UI loads, and this must not allocate per call.
        public readonly List<Transform> CachedTransforms = new();
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static bool InScene(this SceneObject sceneObject) => !string.IsNullOrEmpty(sceneObject.Scene.Name);

    /// <summary>The layer of the object and of all its descendants, inactive ones too, without recursion.</summary>
    public static void SetLayerRecursively(this SceneObject sceneObject, int layer)
    {
        // The list serves as both queue and result. It must be empty here, or objects left from
        // another call would get this layer too.
        S.CachedTransforms.Add(sceneObject.Transform);
        // Count is read again on each pass because the body appends children. For a root with
        // children A and B, and C under A, the list grows to root, A, B, C, and the loop ends once
        // the last entry adds nothing.
        for (var i = 0; i < S.CachedTransforms.Count; i++)
        {
            foreach (var child in S.CachedTransforms[i].SceneObject.Children)
            {
                S.CachedTransforms.Add(child.Transform);
            }
        }

        // A second pass, since the first one only gathers; nothing is appended here, which a
        // foreach over a list requires.
        foreach (var t in S.CachedTransforms)
        {
            t.SceneObject.Layer = layer;
        }

        // Empties the list for the next call and drops the references to these transforms, while
        // the list keeps its capacity for reuse.
        S.CachedTransforms.Clear();
    }

    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() => sceneObject.GetOrAddComponent<T>();

    /// <summary>
    /// Returns the first live component that is of the type or derives from it, and adds a new one
    /// only when there is none. Destroyed components still in the list are passed over, so they do
    /// not block a replacement.
    /// </summary>
    public static Component GetOrAddComponent(this SceneObject sceneObject, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        foreach (var c in sceneObject.Components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return sceneObject.AddComponent(type);
    }

    /// <summary>
    /// The position is a value, so the setters here and below copy it, change one axis and assign
    /// the whole vector back through the property.
    /// </summary>
    public static void SetPositionX(this Transform t, float v) => t.Position = t.Position with { X = v };

    public static void SetPositionY(this Transform t, float v) => t.Position = t.Position with { Y = v };

    public static void SetPositionZ(this Transform t, float v) => t.Position = t.Position with { Z = v };

    public static void AddPositionX(this Transform t, float d) => t.Position += new N.Vector3(d, 0f, 0f);

    public static void AddPositionY(this Transform t, float d) => t.Position += new N.Vector3(0f, d, 0f);

    public static void AddPositionZ(this Transform t, float d) => t.Position += new N.Vector3(0f, 0f, d);

    public static void SetLocalPositionX(this Transform t, float v) => t.LocalPosition = t.LocalPosition with { X = v };

    public static void SetLocalPositionY(this Transform t, float v) => t.LocalPosition = t.LocalPosition with { Y = v };

    public static void SetLocalPositionZ(this Transform t, float v) => t.LocalPosition = t.LocalPosition with { Z = v };

    public static void AddLocalPositionX(this Transform t, float d) => t.LocalPosition += new N.Vector3(d, 0f, 0f);

    public static void AddLocalPositionY(this Transform t, float d) => t.LocalPosition += new N.Vector3(0f, d, 0f);

    public static void AddLocalPositionZ(this Transform t, float d) => t.LocalPosition += new N.Vector3(0f, 0f, d);

    public static void SetLocalScaleX(this Transform t, float v) => t.LocalScale = t.LocalScale with { X = v };

    public static void SetLocalScaleY(this Transform t, float v) => t.LocalScale = t.LocalScale with { Y = v };

    public static void SetLocalScaleZ(this Transform t, float v) => t.LocalScale = t.LocalScale with { Z = v };

    public static void AddLocalScaleX(this Transform t, float d) => t.LocalScale += new N.Vector3(d, 0f, 0f);

    public static void AddLocalScaleY(this Transform t, float d) => t.LocalScale += new N.Vector3(0f, d, 0f);

    public static void AddLocalScaleZ(this Transform t, float d) => t.LocalScale += new N.Vector3(0f, 0f, d);

    /// <summary>
    /// Drops the height: (1, 2, 3) becomes (1, 3). Going back with ToVector3 gives (1, 0, 3) unless
    /// the height is passed in.
    /// </summary>
    public static N.Vector2 ToVector2(this N.Vector3 v) => new(v.X, v.Z);

    public static N.Vector3 ToVector3(this N.Vector2 v) => new(v.X, 0f, v.Y);

    public static N.Vector3 ToVector3(this N.Vector2 v, float y) => new(v.X, y, v.Y);

    /// <summary>Faces a ground-plane point; nothing when the point is straight above or below.</summary>
    public static void LookAt2D(this Transform transform, N.Vector2 lookAtPoint2D)
    {
        var p = transform.Position;
        // The height difference is set to 0 so the object turns without tilting. From (1, 5, 1)
        // towards the point (1, 4) the direction is (0, 0, 3), normalised to (0, 0, 1).
        var d = new Vorlanix.Engine.Vector3(lookAtPoint2D.X - p.X, 0f, lookAtPoint2D.Y - p.Z);
        // A zero vector has no direction to normalise or face, so the rotation is left as it was.
        if (d.magnitude > 0f)
        {
            transform.Rotation = Vorlanix.Engine.Quaternion.LookRotation(d.normalized, Vorlanix.Engine.Vector3.up);
        }
    }
}

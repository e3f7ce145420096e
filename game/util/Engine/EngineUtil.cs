/*
 * Static helpers that check for a null or destroyed object before passing the call to the engine
 * or to EngineExtension. Callers can therefore chain lookups, such as FindChild followed by a
 * component query, and test only the final result. Adding and finding components comes in generic
 * forms and in forms taking a runtime Type. The regex, vector, touch and array helpers stand
 * alone, and the class holds no state of its own.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;
using Platform;
using N = System.Numerics;

namespace Tamrisk;

/// <summary>Component, child, layer and input helpers over the engine's scene objects; missing objects give null.</summary>
public static class EngineUtil
{
    public static T? AddBehaviour<T>(Component? comp) where T : Component, new() =>
        EngineObject.IsNullOrDestroyed(comp) ? null : AddBehaviour<T>(comp!.SceneObject);

    public static T? AddBehaviour<T>(SceneObject? go) where T : Component, new() =>
        EngineObject.IsNullOrDestroyed(go) ? null : go!.GetOrAddComponent<T>();

    /// <summary>
    /// Goes through GetOrAddComponent, so a second call with the same type returns the component
    /// already there instead of adding another.
    /// </summary>
    public static Component? AddBehaviour([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type, SceneObject? go) =>
        EngineObject.IsNullOrDestroyed(go) ? null : go!.GetOrAddComponent(type);

    public static void RmvBehaviour<T>(SceneObject? go) where T : Component => RmvBehaviour(typeof(T), go);

    public static void RmvBehaviour(Type type, SceneObject? go)
    {
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return;
        }

        foreach (var c in go!.Components)
        {
            // A transform is never removed, even when the type is as broad as Component and would
            // match it. Components already destroyed are skipped so that the call reaches a live
            // one.
            if (type.IsInstanceOfType(c) && c is not Transform && !c.IsDestroyed)
            {
                EngineObject.Destroy(c);
                // One call removes at most one component, the first match; leaving here also
                // avoids walking the collection further after the destroy call.
                return;
            }
        }
    }

    public static T? GetComponent<T>(SceneObject? go) where T : class =>
        EngineObject.IsNullOrDestroyed(go) ? null : go!.GetComponent<T>();

    /// <summary>The object's and its active descendants' components of that type.</summary>
    public static T[]? GetComponentsInChildren<T>(SceneObject? go) where T : class =>
        EngineObject.IsNullOrDestroyed(go) ? null : go!.GetComponentsInChildren<T>().ToArray();

    public static Transform? FindChild(Transform? transform, string path) =>
        EngineObject.IsNullOrDestroyed(transform) ? null : transform!.SceneObject.Find(path)?.Transform;

    /// <summary>
    /// Null covers three cases alike: no transform, no child at the path, and a child without the
    /// component.
    /// </summary>
    public static T? FindChildComponent<T>(Transform? transform, string path) where T : class =>
        FindChild(transform, path)?.SceneObject.GetComponent<T>();

    public static Component? FindChildComponent(Type type, Transform? transform, string path)
    {
        var child = FindChild(transform, path);
        if (child is null)
        {
            return null;
        }

        foreach (var c in child.SceneObject.Components)
        {
            // Matches derived types and interfaces as well as the exact type, and takes the first
            // live one in component order.
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Depth first below the transform, which is not tested itself.</summary>
    public static Transform? FindChildByName(Transform? transform, string name) =>
        EngineObject.IsNullOrDestroyed(transform) ? null : Vorlanix.Engine.ExtendTransform.SearchBelow(transform!, name);

    public static void SetLayer(SceneObject? go, int layer)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            go!.SetLayerRecursively(layer);
        }
    }

    /// <summary>
    /// A missing transform is turned into a null object, which the overload above ignores;
    /// otherwise the whole subtree below it changes layer.
    /// </summary>
    public static void SetLayer(Transform? trans, int layer) => SetLayer(EngineObject.IsNullOrDestroyed(trans) ? null : trans!.SceneObject, layer);

    public static SceneObject? Instantiate(SceneObject? go) => EngineObject.IsNullOrDestroyed(go) ? null : SceneObjectCloner.Clone(go!);

    public static T[] CreateEngineArray<T>(int length) => new T[length];

    public static Array CreateEngineArray(Type type, int length) => Array.CreateInstance(type, length);

    /// <summary>
    /// String hash codes in modern .NET differ from one process to the next, so the result must not
    /// be saved or sent to another machine. A null string throws.
    /// </summary>
    public static int GetHashCodeByString(string str) => str.GetHashCode();

    /// <summary>The nearest collider hit by the ray within the distance, among the layers of the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance, int layerMask) =>
        Physics.Raycast(ray, out hitInfo, maxDistance, layerMask);

    /// <summary>The texts of the first match's groups, group 0 (the whole match) first; empty when nothing matches.</summary>
    public static string[] GetRegexMatchGroups(string pattern, string input)
    {
        // Regex.Match takes the input first, the reverse of this method's parameter order.
        var match = Regex.Match(input, pattern);
        if (!match.Success)
        {
            return Array.Empty<string>();
        }

        var groups = new string[match.Groups.Count];
        for (var i = 0; i < groups.Length; i++)
        {
            // A group that took no part in the match gives an empty string, so indexes still line
            // up with the pattern: (a)(b)? on "a" yields "a", "a" and "".
            groups[i] = match.Groups[i].Value;
        }

        return groups;
    }

    /// <summary>
    /// The shader vector has four components, so the fourth is filled with 0; a null material is
    /// ignored.
    /// </summary>
    public static void SetMaterialVector3(Material? mat, string name, N.Vector3 val) => mat?.SetVector(name, new N.Vector4(val, 0f));

    public static void GetVectorData(N.Vector3 val, out float x, out float y, out float z)
    {
        x = val.X;
        y = val.Y;
        z = val.Z;
    }

    public static void GetVector2Data(N.Vector2 val, out float x, out float y)
    {
        x = val.X;
        y = val.Y;
    }

    /// <summary>The first current touch of that finger; false, with the touch cleared, when there is none.</summary>
    public static bool GetTouchByFingerId(int fingerId, out Touch findTouch)
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // The finger id is compared, not the index, because a touch's place in the list need
            // not equal its finger id.
            if (touch.FingerId == fingerId)
            {
                findTouch = touch;
                return true;
            }
        }

        findTouch = default;
        return false;
    }

    /// <summary>Controllers come with the model data; there is nothing to load by path.</summary>
    public static bool SetAnimatorController(SceneObject? go, string resPath) => false;

    public static void SetSceneObjectActive(SceneObject? go, bool active)
    {
        // SetActive is called only when the object's own flag differs. ActiveSelf ignores the
        // parents, so an object hidden by an inactive parent can still have its flag changed here.
        if (!EngineObject.IsNullOrDestroyed(go) && go!.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}

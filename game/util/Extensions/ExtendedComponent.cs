using Platform;
using Platform.Tweens;

namespace Vorlanix.Engine;

/// <summary>Null-safe component and object conveniences; a destroyed object counts as missing.</summary>
public static class ExtendedComponent
{
    public static T? GetComponentEx<T>(this SceneObject? obj) where T : class =>
        EngineObject.IsNullOrDestroyed(obj) ? null : obj!.GetComponent<T>();

    public static T? GetComponentEx<T>(this Component? obj) where T : class =>
        EngineObject.IsNullOrDestroyed(obj) ? null : obj!.SceneObject.GetComponent<T>();

    /// <summary>
    /// The hierarchy's components of type T. With <paramref name="includeSelf"/> the object's own are joined in
    /// (each once, hierarchy results first) and, unless inactive ones are wanted, only enabled behaviours stay.
    /// </summary>
    public static List<T>? GetComponentsInChildrenEx<T>(this SceneObject? obj, bool includeSelf, bool includeInactive) where T : class
    {
        if (EngineObject.IsNullOrDestroyed(obj))
        {
            return null;
        }

        var found = obj!.GetComponentsInChildren<T>(includeInactive);
        if (!includeSelf)
        {
            return found;
        }

        var own = new List<T>();
        obj.GetComponents(own);
        var seen = new HashSet<T>(found, ReferenceEqualityComparer.Instance as IEqualityComparer<T>);
        foreach (var c in own)
        {
            if (seen.Add(c))
            {
                found.Add(c);
            }
        }

        if (!includeInactive)
        {
            found.RemoveAll(static c => c is not Behaviour { Enabled: true });
        }

        return found;
    }

    public static List<T>? GetComponentsInChildrenEx<T>(this Component? obj, bool includeSelf, bool includeInactive) where T : class =>
        EngineObject.IsNullOrDestroyed(obj) ? null : obj!.SceneObject.GetComponentsInChildrenEx<T>(includeSelf, includeInactive);

    public static void SetActiveEx(this SceneObject? go, bool active)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            go!.SetActive(active);
        }
    }

    public static void SetActiveEx(this Component? go, bool active)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            go!.SceneObject.SetActive(active);
        }
    }

    /// <summary>Destroys the object after <paramref name="time"/> seconds of game time; at the end of this frame for 0 or less.</summary>
    public static void DestroyEx(this SceneObject? go, float time)
    {
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return;
        }

        if (!(time > 0f))
        {
            EngineObject.Destroy(go);
            return;
        }

        // The object is the tween's target, so destroying it earlier by other means drops the call.
        Tween.DelayedCall(go, time, () => EngineObject.Destroy(go));
    }

    /// <summary>Destroys the component's whole object, as the scene-object form does.</summary>
    public static void DestroyEx(this Component? go, float time)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            go!.SceneObject.DestroyEx(time);
        }
    }

    public static void SetNameEx(this SceneObject? go, string name)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            go!.Name = name;
        }
    }

    /// <summary>Destroys the 2D collider on the component's object, if it has one, at the end of the frame.</summary>
    public static void DestoryImmediateColliderEx(this Component? component)
    {
        if (!EngineObject.IsNullOrDestroyed(component))
        {
            EngineObject.Destroy(component!.SceneObject.GetComponent<Collider2D>());
        }
    }

    public static bool GetIsTemplate(this Component? comp) =>
        !EngineObject.IsNullOrDestroyed(comp) && comp!.SceneObject.GetIsTemplate();
}

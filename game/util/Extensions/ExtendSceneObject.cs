using Platform;
using Tamrisk;
using N = System.Numerics;

namespace Vorlanix.Engine;

/// <summary>Null-safe scene-object conveniences; a destroyed object counts as missing.</summary>
public static class ExtendSceneObject
{
    public static T AddMissingComponent<T>(this SceneObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    public static T AddMissingComponent<T>(this Component com) where T : Component, new() => com.SceneObject.AddMissingComponent<T>();

    public static T? SetDefaultComponentEx<T>(this SceneObject? go) where T : Component, new() =>
        EngineObject.IsNullOrDestroyed(go) ? null : go!.AddMissingComponent<T>();

    /// <summary>Depth first, each child before its own descendants, then the next sibling.</summary>
    public static SceneObject? FindSceneObjectInChildren(this SceneObject? owner, string name, bool onlyChildren)
    {
        if (EngineObject.IsNullOrDestroyed(owner))
        {
            return null;
        }

        if (!onlyChildren && string.Equals(owner!.Name, name, StringComparison.Ordinal))
        {
            return owner;
        }

        return ExtendTransform.SearchBelow(owner!.Transform, name)?.SceneObject;
    }

    public static void SetLayerEx(this SceneObject? go, int layer)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            go!.SetLayerRecursively(layer);
        }
    }

    /// <summary>A copy at the scene root; it keeps the copy's default name unless <paramref name="reserveName"/>.</summary>
    public static SceneObject? CloneEx(this SceneObject? go, bool reserveName)
    {
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return null;
        }

        var copy = SceneObjectCloner.Clone(go!);
        if (reserveName)
        {
            copy.Name = go!.Name;
        }

        return copy;
    }

    public static bool GetActiveInHierarchyEx(this SceneObject? go)
    {
        if (EngineObject.IsNullOrDestroyed(go))
        {
            PlatformLog.Error("GetActiveInHierarchyEx: the object is null");
            return false;
        }

        return go!.ActiveInHierarchy;
    }

    public static bool GetActiveSelfEx(this SceneObject? go)
    {
        if (EngineObject.IsNullOrDestroyed(go))
        {
            PlatformLog.Error("GetActiveSelfEx: the object is null");
            return false;
        }

        return go!.ActiveSelf;
    }

    /// <summary>Parents the target under the transform (a missing one moves it to the scene root) and resets its local pose.</summary>
    public static void SetParentExAndResetLocal(this SceneObject? target, Transform? parent)
    {
        if (EngineObject.IsNullOrDestroyed(target))
        {
            return;
        }

        target!.SetParent(EngineObject.IsNullOrDestroyed(parent) ? null : parent!.SceneObject);
        ExtendTransform.ResetLocal(target.Transform);
    }

    public static void SetParentExAndResetLocal(this SceneObject? target, SceneObject? parent)
    {
        if (EngineObject.IsNullOrDestroyed(target) || EngineObject.IsNullOrDestroyed(parent))
        {
            return;
        }

        target!.SetParent(parent);
        ExtendTransform.ResetLocal(target.Transform);
    }

    /// <summary>Reparents; with <paramref name="preserveLocalTransform"/> the local pose is kept, otherwise reset.</summary>
    public static void SetParent(this SceneObject? go, Transform? parent, bool preserveLocalTransform)
    {
        if (!EngineObject.IsNullOrDestroyed(go))
        {
            ExtendTransform.SetParent(go!.Transform, parent, preserveLocalTransform);
        }
    }

    public static void SetLocalPosition(this SceneObject? obj, Vector3 pos)
    {
        if (!EngineObject.IsNullOrDestroyed(obj))
        {
            obj!.Transform.LocalPosition = pos;
        }
    }

    public static void SetLocalScale(this SceneObject? obj, Vector3 scale)
    {
        if (!EngineObject.IsNullOrDestroyed(obj))
        {
            obj!.Transform.LocalScale = scale;
        }
    }

    /// <summary>True for an object that belongs to no loaded scene content: a template never instantiated.</summary>
    public static bool GetIsTemplate(this SceneObject? obj)
    {
        if (EngineObject.IsNullOrDestroyed(obj))
        {
            return false;
        }

        var scene = obj!.Root.Scene;
        return !scene.IsLoaded || scene.RootObjects.Count == 0;
    }

    /// <summary>Restarts the effects under the object by switching it off and on.</summary>
    public static void PlayParticleEffect(this SceneObject? go)
    {
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return;
        }

        go!.SetActive(false);
        go.SetActive(true);
    }

    public static void PlayTweenAnimation(this SceneObject? go)
    {
    }

    internal static void ResetLocalPose(Transform t)
    {
        t.LocalPosition = N.Vector3.Zero;
        t.LocalRotation = Quaternion.identity;
        t.LocalScale = N.Vector3.One;
    }
}

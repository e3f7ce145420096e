using System.Numerics;
using Platform;

namespace Base;

/// <summary>Small operations on scene nodes and textures; main thread only.</summary>
public static class EngineUtilities
{
    public static void ResetTransform(Transform? transform)
    {
        if (EngineObject.IsNullOrDestroyed(transform))
        {
            return;
        }

        transform!.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Moves the node under the parent, at the parent's origin; nothing when it is already there.</summary>
    public static void SetParent(Transform? transform, Transform? parent)
    {
        if (EngineObject.IsNullOrDestroyed(transform) || EngineObject.IsNullOrDestroyed(parent) || transform!.Parent == parent)
        {
            return;
        }

        transform.SceneObject.SetParent(parent!.SceneObject, keepWorldPose: true);
        ResetTransform(transform);
    }

    /// <summary>Gives the node the target's world position and rotation; its scale stays.</summary>
    public static void SyncTransform(Transform? transform, Transform? target)
    {
        if (EngineObject.IsNullOrDestroyed(transform) || EngineObject.IsNullOrDestroyed(target))
        {
            return;
        }

        transform!.Position = target!.Position;
        transform.Rotation = target.Rotation;
    }

    /// <summary>Sets the layer of the root and of every descendant, inactive ones included.</summary>
    public static void SetAllLayerIncludeHideObj(Transform? root, int layer)
    {
        if (EngineObject.IsNullOrDestroyed(root))
        {
            PlatformLog.Info("SetAllLayerIncludeHideObj, Root is Null!");
            return;
        }

        SetLayer(root!.SceneObject, layer);
    }

    /// <summary>Paints every pixel in the colour (transparent black when none is given) and uploads the texture.</summary>
    public static Texture2D? FillColorAlpha(Texture2D? texture, Rgba? color = null)
    {
        if (texture == null)
        {
            return null;
        }

        var pixels = new Rgba[texture.Width * texture.Height];
        Array.Fill(pixels, color ?? Rgba.Transparent);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static void SetLayer(SceneObject node, int layer)
    {
        node.Layer = layer;
        foreach (SceneObject child in node.Children)
        {
            SetLayer(child, layer);
        }
    }
}

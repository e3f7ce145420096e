namespace Platform;

/// <summary>Ray casts against the 3D colliders of every loaded scene.</summary>
public static class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// The nearest hit of the ray within <paramref name="maxDistance"/> on an enabled collider of an active object
    /// whose layer is in <paramref name="layerMask"/>. Triggers are hit too.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hitInfo = default;
        if (!(maxDistance >= 0f))
        {
            return false;
        }

        var found = false;
        var best = maxDistance;
        foreach (var scene in Engine.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                Visit(root, ray, layerMask, ref found, ref best, ref hitInfo);
            }
        }

        return found;
    }

    private static void Visit(SceneObject node, Ray ray, int layerMask, ref bool found, ref float best, ref RaycastHit hitInfo)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node.Layer is >= 0 and < 32 && (layerMask & (1 << node.Layer)) != 0)
        {
            foreach (var component in node.Components)
            {
                if (component is Collider collider && collider.Raycast(ray, out var hit, best) && (!found || hit.Distance < best))
                {
                    found = true;
                    best = hit.Distance;
                    hitInfo = hit;
                }
            }
        }

        foreach (var child in node.Children)
        {
            Visit(child, ray, layerMask, ref found, ref best, ref hitInfo);
        }
    }
}

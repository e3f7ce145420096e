using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Copies a scene object with its whole subtree: names, active flags, layers, tags, local poses and rect
/// layout, and every component with its public settable values. References that point into the copied tree
/// are redirected to the copy; references outside it are shared; lists are copied, not shared, and so are the
/// plain records listed in them that point into the tree. Components are
/// created only once their values are in, as when a template is instantiated.
/// </summary>
public static class SceneObjectCloner
{
    public const string CloneSuffix = "(Clone)";

    // Read and filled by every game's thread at once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, MemberInfo[]> sMembers = new();

    /// <summary>The copy, named with the copy suffix, at the root of the active scene or under <paramref name="parent"/>.</summary>
    public static SceneObject Clone(SceneObject source, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDestroyed)
        {
            throw new ArgumentException("A destroyed object cannot be copied.", nameof(source));
        }

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(SceneObject Src, SceneObject Dst)>();
        var copy = CopyNode(source, parent, map, pairs, isRoot: true);
        copy.Name = source.Name + CloneSuffix;

        foreach (var (src, dst) in pairs)
        {
            for (var i = 0; i < src.Components.Count; i++)
            {
                var c = src.Components[i];
                if (c is Transform || c.IsDestroyed)
                {
                    continue;
                }

                CopyMembers(c, (Component)map[c], map);
            }
        }

        if (source.ActiveSelf)
        {
            copy.SetActive(true);
        }

        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static SceneObject CopyNode(SceneObject src, SceneObject? parent, Dictionary<object, object> map, List<(SceneObject, SceneObject)> pairs, bool isRoot)
    {
        var transformType = src.Transform.GetType();
        var dst = new SceneObject(src.Name, parent, () => (Transform)New(transformType));
        if (isRoot || !src.ActiveSelf)
        {
            // The root stays inactive until everything is copied, so no component wakes up half set.
            dst.SetActive(false);
        }

        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        CopyTransform(src.Transform, dst.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        pairs.Add((src, dst));

        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            map[c] = dst.AddComponent(c.GetType());
        }

        foreach (var child in src.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyNode(child, dst, map, pairs, isRoot: false);
            }
        }

        return dst;
    }

    private static void CopyTransform(Transform src, Transform dst)
    {
        if (src is RectTransform rs && dst is RectTransform rd)
        {
            rd.Set(rs.AnchorMin, rs.AnchorMax, rs.Pivot, rs.AnchoredPosition, rs.SizeDelta);
            var p = rd.LocalPosition;
            rd.LocalPosition = p with { Z = rs.LocalPosition.Z };
        }
        else
        {
            dst.LocalPosition = src.LocalPosition;
        }

        dst.LocalRotation = src.LocalRotation;
        dst.LocalScale = src.LocalScale;
    }

    private static void CopyMembers(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var member in MembersOf(src.GetType()))
        {
            try
            {
                switch (member)
                {
                    case PropertyInfo p:
                        p.SetValue(dst, Remap(p.GetValue(src), map, p.GetValue(dst)));
                        break;
                    case FieldInfo f:
                        f.SetValue(dst, Remap(f.GetValue(src), map, f.GetValue(dst)));
                        break;
                }
            }
            catch (TargetInvocationException e) when (e.InnerException is ArgumentException or InvalidOperationException)
            {
                // A value the copy cannot take in its current state; it keeps its own default.
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static object? Remap(object? value, Dictionary<object, object> map, object? own = null)
    {
        if (value is null)
        {
            return null;
        }

        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        var type = value.GetType();
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The copy's own list, when its constructor made one, is filled rather than a new one made: a native
            // build cannot make a list of a type it never saw made.
            IList copy;
            if (own is IList ownList && own.GetType() == type && !ReferenceEquals(own, value) && !map.ContainsKey(own))
            {
                ownList.Clear();
                copy = ownList;
            }
            else
            {
                copy = (IList)Activator.CreateInstance(type, list.Count)!;
            }

            foreach (var item in list)
            {
                copy.Add(RemapEntry(Remap(item, map), map));
            }

            return copy;
        }

        return value;
    }

    // A listed plain record (a template's named references, say) that points into the copied tree is copied
    // too, so the copy's entries name the copy's parts and not the template's. Records that point elsewhere stay
    // shared, as any outside reference does.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static object? RemapEntry(object? item, Dictionary<object, object> map)
    {
        if (item is null or string or EngineObject || map.ContainsKey(item))
        {
            return item;
        }

        var type = item.GetType();
        if (!type.IsClass || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return item;
        }

        var members = MembersOf(type);
        var pointsIn = false;
        foreach (var member in members)
        {
            var value = member is PropertyInfo p ? p.GetValue(item) : ((FieldInfo)member).GetValue(item);
            if (value is not null && map.ContainsKey(value))
            {
                pointsIn = true;
                break;
            }
        }

        if (!pointsIn)
        {
            return item;
        }

        var copy = New(type);
        map[item] = copy;
        CopyMembers(item, copy, map);
        return copy;
    }

    // Through the constructor's reflection record, which a native build keeps for the game's own types, rather than
    // the activator, which only knows the types the compiler saw made.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static object New(Type type) =>
        (type.GetConstructor(Type.EmptyTypes) ?? throw new MissingMethodException($"No parameterless constructor defined for type '{type.FullName}'.")).Invoke(null);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static MemberInfo[] MembersOf(Type type)
    {
        if (sMembers.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var members = new List<MemberInfo>();
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length == 0 && p.GetGetMethod() is not null && p.GetSetMethod() is not null
                && p.DeclaringType != typeof(EngineObject))
            {
                members.Add(p);
            }
        }

        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!f.IsInitOnly)
            {
                members.Add(f);
            }
        }

        var result = members.ToArray();
        sMembers[type] = result;
        return result;
    }
}

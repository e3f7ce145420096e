using System.Diagnostics.CodeAnalysis;
namespace Platform;

/// <summary>
/// A node of the scene: a name, a place in the hierarchy, an active flag, a layer and its components.
/// New objects start at the root of the active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> mChildren = new();
    private readonly List<Component> mComponents = new();
    private SceneObject? mParent;
    private Scene? mScene;
    private bool mActiveSelf = true;
    private CancellationTokenSource? mDestroyCancel;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(name, parent, static () => new Transform())
    {
    }

    /// <summary>Builds the object with a derived transform (a UI rect, say) in place of the plain one.</summary>
    public SceneObject(string name, SceneObject? parent, Func<Transform> transformFactory)
    {
        Name = name;
        var engine = Engine.Current;
        Transform = transformFactory();
        Transform.Attach(this);
        mComponents.Add(Transform);
        if (parent is null)
        {
            mScene = engine.Scenes.ActiveScene;
            mScene.AddRoot(this);
        }
        else
        {
            SetParent(parent);
        }
    }

    public Transform Transform { get; }

    public SceneObject? Parent => mParent;

    public IReadOnlyList<SceneObject> Children => mChildren;

    public int ChildCount => mChildren.Count;

    public IReadOnlyList<Component> Components => mComponents;

    /// <summary>The scene of this object's root.</summary>
    public Scene Scene => Root.mScene!;

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.mParent is not null)
            {
                node = node.mParent;
            }

            return node;
        }
    }

    public bool IsPersistent => Scene.IsPersistent;

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => mActiveSelf;

    public bool ActiveInHierarchy => mActiveSelf && !IsDestroyed && (mParent is null || mParent.ActiveInHierarchy);

    public SceneObject GetChild(int index) => mChildren[index];

    public void SetActive(bool active)
    {
        if (mActiveSelf == active || IsDestroyed)
        {
            return;
        }

        var before = ActiveInHierarchy;
        mActiveSelf = active;
        var after = ActiveInHierarchy;
        if (before != after)
        {
            PropagateActivation(after);
        }
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in mChildren)
        {
            child.SetLayerRecursively(layer);
        }
    }

    /// <summary>Keeps this object's whole tree alive across scene loads.</summary>
    public void MarkPersistent()
    {
        var root = Root;
        var persistent = Engine.Current.Scenes.PersistentScene;
        if (root.mScene == persistent)
        {
            return;
        }

        root.mScene?.RemoveRoot(root);
        root.mScene = persistent;
        persistent.AddRoot(root);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot re-parent destroyed object {Name}.");
        }

        if (ReferenceEquals(parent, mParent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p.mParent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Cannot make {Name} a child of its own descendant {parent!.Name}.");
            }
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var before = mScene is not null || mParent is not null ? ActiveInHierarchy : false;
        var scene = Scene;

        Transform.TreeChanged();
        if (mParent is not null)
        {
            RemoveByReference(mParent.mChildren, this);
        }
        else
        {
            mScene?.RemoveRoot(this);
            mScene = null;
        }

        mParent = parent;
        if (parent is not null)
        {
            parent.mChildren.Add(this);
        }
        else
        {
            mScene = scene;
            scene.AddRoot(this);
        }

        Transform.ParentMoved();
        Transform.OnParentChanged();
        if (keepWorldPose)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }

        var after = ActiveInHierarchy;
        if (before != after)
        {
            PropagateActivation(after);
        }
    }

    public int SiblingIndex
    {
        get => IndexOfReference(Siblings, this);
        set
        {
            var siblings = Siblings;
            RemoveByReference(siblings, this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    // Siblings are found by reference: the equality of engine objects is a virtual call per entry, and it takes
    // any destroyed object for any other, so a destroyed object leaving its parent could take a sibling's place.
    private static int IndexOfReference(List<SceneObject> list, SceneObject item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    private static void RemoveByReference(List<SceneObject> list, SceneObject item)
    {
        var at = IndexOfReference(list, item);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    private List<SceneObject> Siblings => mParent is not null ? mParent.mChildren : Scene.RootList;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component by type, for registries that create behaviours by name.</summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.FullName} is not a component that can be added.", nameof(type));
        }

        // Through the constructor's reflection record rather than the activator: a native build keeps the record for
        // every type of the game's assemblies, while the activator only knows the types the compiler saw made.
        var constructor = type.GetConstructor(Type.EmptyTypes) ?? throw new MissingMethodException($"No parameterless constructor defined for type '{type.FullName}'.");
        return Attach((Component)constructor.Invoke(null));
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {Name}.");
        }

        component.Attach(this);
        mComponents.Add(component);
        if (component is Behaviour behaviour)
        {
            Engine.Current.Register(behaviour);
            if (ActiveInHierarchy)
            {
                Engine.Current.Activate(behaviour);
            }
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in mComponents)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in mComponents)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node is not null; node = node.mParent)
        {
            if (includeInactive || node.ActiveInHierarchy)
            {
                var found = node.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in mChildren)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Collects matching components of this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (includeInactive || ActiveInHierarchy)
        {
            GetComponents(results);
            foreach (var child in mChildren)
            {
                child.GetComponentsInChildren(includeInactive, results);
            }
        }

        return results;
    }

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;

        // Walked part by part over the path itself: models are looked up by path whenever one is bound.
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }

            SceneObject? next = null;
            foreach (var child in node.mChildren)
            {
                if (part.SequenceEqual(child.Name) && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>Finds an active object by name, roots of every loaded scene first, then their descendants.</summary>
    public static SceneObject? FindByName(string name)
    {
        var scenes = Engine.Current.Scenes;
        foreach (var scene in scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                if (root.Name == name && root.ActiveInHierarchy)
                {
                    return root;
                }
            }
        }

        foreach (var scene in scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = root.FindDescendant(name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of a type on an active object of any loaded scene.</summary>
    public static T? FindFirstOfType<T>() where T : class
    {
        foreach (var scene in Engine.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private SceneObject? FindDescendant(string name)
    {
        if (!ActiveInHierarchy)
        {
            return null;
        }

        foreach (var child in mChildren)
        {
            if (child.Name == name && child.ActiveInHierarchy)
            {
                return child;
            }

            var found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // Snapshots for the walks below, reused: activating a pooled model must not allocate. One per depth of the
    // walk, as hooks may activate other trees while a walk is under way.
    [ThreadStatic]
    private static Stack<List<Component>>? sComponentSnapshots;

    [ThreadStatic]
    private static Stack<List<SceneObject>>? sChildSnapshots;

    private void PropagateActivation(bool active) =>
        PropagateActivation(active, Engine.Current, sComponentSnapshots ??= new(), sChildSnapshots ??= new());

    // The engine and the snapshot stacks are found once a walk and handed down: each is a thread-static read,
    // and a model's tree is walked node by node every time it is shown or parked.
    private void PropagateActivation(bool active, Engine engine, Stack<List<Component>> componentSnapshots, Stack<List<SceneObject>> childSnapshots)
    {
        var components = componentSnapshots.TryPop(out var c) ? c : new List<Component>();
        var children = childSnapshots.TryPop(out var k) ? k : new List<SceneObject>();
        try
        {
            // Copies: hooks may add or remove components and children while we walk.
            components.AddRange(mComponents);
            foreach (var component in components)
            {
                if (component is Behaviour behaviour && !behaviour.IsDestroyed)
                {
                    if (active)
                    {
                        engine.Activate(behaviour);
                    }
                    else
                    {
                        engine.Deactivate(behaviour);
                    }
                }
            }

            children.AddRange(mChildren);
            foreach (var child in children)
            {
                if (child.mActiveSelf && !child.IsDestroyed)
                {
                    child.PropagateActivation(active, engine, componentSnapshots, childSnapshots);
                }
            }
        }
        finally
        {
            components.Clear();
            children.Clear();
            componentSnapshots.Push(components);
            childSnapshots.Push(children);
        }
    }

    internal void RemoveComponent(Component component)
    {
        if (component is Platform.Transform)
        {
            throw new InvalidOperationException("A transform goes only with its object; destroy the object instead.");
        }

        if (!mComponents.Contains(component) || component.IsDestroyed)
        {
            return;
        }

        component.OnRemoved();
        mComponents.Remove(component);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Disable the whole tree before anything is torn down, so disabled hooks still see an intact tree.
        if (ActiveInHierarchy)
        {
            PropagateActivation(false);
        }

        TearDown();
        Transform.TreeChanged();
        if (mParent is not null)
        {
            RemoveByReference(mParent.mChildren, this);
            mParent = null;
        }
        else
        {
            mScene?.RemoveRoot(this);
        }
    }

    private void TearDown()
    {
        foreach (var child in mChildren.ToArray())
        {
            child.TearDown();
        }

        for (var i = mComponents.Count - 1; i >= 0; i--)
        {
            if (mComponents[i] is not Platform.Transform && !mComponents[i].IsDestroyed)
            {
                mComponents[i].OnRemoved();
            }
        }

        Transform.OnRemoved();
        Transform.TornDown();
        IsDestroyed = true;
        Component.CancelSafely(mDestroyCancel);
    }

    /// <summary>Cancelled when this object is destroyed, so awaiting code can stop touching it.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(canceled: true);
            }

            mDestroyCancel ??= new CancellationTokenSource();
            return mDestroyCancel.Token;
        }
    }
}

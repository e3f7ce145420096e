namespace Platform;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The scene that holds objects kept across loads; it is never unloaded.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<SceneObject> RootList { get; } = new();

    public IReadOnlyList<SceneObject> RootObjects => RootList;

    internal void AddRoot(SceneObject o) => RootList.Add(o);

    internal void RemoveRoot(SceneObject o) => RootList.Remove(o);

    public override string ToString() => Name;
}

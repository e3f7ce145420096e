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

    // By reference, as a parent lets go of a child: engine object equality takes any destroyed object for another.
    internal void RemoveRoot(SceneObject o)
    {
        for (var i = RootList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(RootList[i], o))
            {
                RootList.RemoveAt(i);
                return;
            }
        }
    }

    public override string ToString() => Name;
}

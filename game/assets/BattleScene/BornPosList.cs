using Platform;

namespace Tamrisk;

/// <summary>An ordered list of born points set in the battle scene.</summary>
public abstract class BornPosList : Behaviour
{
    public List<SceneObject>? BornPos { get; set; }

    /// <summary>The born point at index; nothing when the list is missing or too short.</summary>
    public SceneObject? GetBornPos(int index) =>
        BornPos is not null && index >= 0 && index < BornPos.Count ? BornPos[index] : null;
}

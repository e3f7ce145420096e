/*
 * Keeps target ids in insertion order until they are replaced or the component detaches.
 */
namespace Tamrisk;

/// <summary>The explicit targets that bullets and areas hand to the effects they fire.</summary>
public sealed class TargetComponent : BaseComponent
{
    private readonly List<int> mTargets = new(32);

    public List<int> Targets => mTargets;

    public bool HasTarget => mTargets.Count > 0;

    public void AddTarget(int targetId)
    {
        if (targetId > 0 && !mTargets.Contains(targetId))
        {
            mTargets.Add(targetId);
        }
    }

    /// <summary>
    /// With an id of 0 or below the list ends up empty, since AddTarget rejects it.
    /// </summary>
    public void ResetAddTarget(int targetId)
    {
        mTargets.Clear();
        AddTarget(targetId);
    }

    /// <summary>
    /// Unlike AddTarget, keeps duplicates and ids of 0 or below; null only empties the list.
    /// </summary>
    public void SetTargets(IReadOnlyList<int>? list)
    {
        mTargets.Clear();
        if (list is not null)
        {
            mTargets.AddRange(list);
        }
    }

    public override void OnDetachEntity() => mTargets.Clear();
}

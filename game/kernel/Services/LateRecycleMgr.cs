namespace Tamrisk;

/// <summary>Once per fixed step, destroys the entities marked for destruction.</summary>
public sealed class LateRecycleMgr : Manager<LateRecycleMgr>
{
    public override void FixedTick(float deltaTime) => EntityManager.Instance.CleanMarkDestroyedEntity();
}

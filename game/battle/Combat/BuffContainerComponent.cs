namespace Tamrisk;

/// <summary>
/// The buffs an actor carries and the damage hooks through which they react to hits. It holds no buffs yet, so
/// every hook only reports that it ran.
/// </summary>
public sealed class BuffContainerComponent : BaseComponent, IFixedTick
{
    /// <summary>Told of every hook that runs: the hook's name, this container, the hit and the other actor's id.</summary>
    internal static Action<string, BuffContainerComponent, AddDamageInfoComponent, int>? HookObserver { get; set; }

    public void OnHitTarget(AddDamageInfoComponent info, int targetId) => Fire(nameof(OnHitTarget), info, targetId);

    public void OnBeHurt(AddDamageInfoComponent info, int attackerId) => Fire(nameof(OnBeHurt), info, attackerId);

    public void OnBeforeKilled(AddDamageInfoComponent info, int attackerId) => Fire(nameof(OnBeforeKilled), info, attackerId);

    public void OnKillTarget(AddDamageInfoComponent info, int targetId) => Fire(nameof(OnKillTarget), info, targetId);

    public void OnAfterKilled(AddDamageInfoComponent info, int attackerId) => Fire(nameof(OnAfterKilled), info, attackerId);

    private void Fire(string hook, AddDamageInfoComponent info, int otherId) => HookObserver?.Invoke(hook, this, info, otherId);

    public void OnFixedTick(float deltaTime)
    {
    }
}

namespace Tamrisk;

/// <summary>
/// Base of every component. A component lives in its type's pool for the whole process and is lent to one
/// entity at a time; each type clears its own state in <see cref="OnDetachEntity"/>.
/// </summary>
public class BaseComponent : IComponent
{
    protected Entity? mEntity;
    protected bool mDisabled;
    protected bool mIsInUse;
    protected readonly int mId = ComponentId.Id;

    /// <summary>The pool that made this component and its slot there, for the pool's live bits.</summary>
    internal EntityManager.TypeInfo? Pool { get; set; }

    internal int PoolSlot { get; set; } = -1;

    /// <summary>Whether the type takes part in some tick pass, so its pool keeps ready bits for it.</summary>
    internal bool TakesPasses;

    /// <summary>Tells the pool whether this component takes part in the passes; its entity says when that changes.</summary>
    internal void SetReady(bool ready) => Pool?.SetReady(PoolSlot, ready);

    /// <summary>
    /// The rows a type keeps for all its pool's slots (made by the first component to ask), and this component's
    /// slot in them; a component outside a pool gets rows of its own, one slot long.
    /// </summary>
    private protected T SlotColumns<T>(out int slot)
        where T : class, ISlotColumns, new()
    {
        T columns;
        if (Pool is { } pool && PoolSlot >= 0)
        {
            slot = PoolSlot;
            columns = (T)(pool.Columns ??= new T());
        }
        else
        {
            slot = 0;
            columns = new T();
        }

        columns.Ensure(slot + 1);
        return columns;
    }

    public int Id => mId;

    /// <summary>The owner, or nothing once it is destroyed or unregistered; a marked owner is still returned.</summary>
    public Entity? Entity => mEntity is null || mEntity.IsEntityDestroyed || mEntity.Id <= 0 ? null : mEntity;

    public void SetEntity(Entity? entity) => mEntity = entity;

    public bool Enabled
    {
        get => !mDisabled;
        set => mDisabled = !value;
    }

    public bool IsInUse() => mIsInUse;

    public void SetIsInUse(bool value) => mIsInUse = value;

    public bool IsEntityDestroyed() => mEntity is null || mEntity.IsEntityDestroyed || mEntity.Id <= 0 || mEntity.MarkDestroyed;

    public virtual void OnAttachEntity()
    {
    }

    public virtual void OnBeforeDetachEntity()
    {
    }

    public virtual void OnDetachEntity()
    {
    }

    /// <summary>The owning entity's T component; nothing when the owner is gone.</summary>
    public T? GetComponent<T>() where T : class, IComponent => Entity?.GetComponent<T>();

    /// <summary>
    /// The owner's T component as <see cref="GetComponent{T}"/> gives it, kept in <paramref name="kept"/> for the
    /// next ask: a kept one counts while it is lent out to this same owner and the owner is still there. For the
    /// neighbours a component reads at every step.
    /// </summary>
    protected T? Sibling<T>(ref T? kept) where T : BaseComponent
    {
        var found = kept;
        var owner = mEntity;
        if (found is not null && found.mIsInUse && owner is not null && ReferenceEquals(found.mEntity, owner) && !owner.IsEntityDestroyed && owner.Id > 0)
        {
            return found;
        }

        return kept = GetComponent<T>();
    }

    /// <summary>The owner's id, 0 when it is gone.</summary>
    public int EntityId => Entity?.Id ?? 0;
}

/// <summary>Rows kept per pool slot that grow to hold the slots asked for.</summary>
internal interface ISlotColumns
{
    void Ensure(int count);
}

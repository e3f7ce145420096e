namespace Tamrisk;

/// <summary>
/// Who caused an entity and through what: the acting actor and the skill, buff, hit, bullet launcher and area
/// launcher in between. Every entity made in a chain of consequences gets a copy, so later changes to the
/// source do not reach it.
/// </summary>
public sealed class CasterComponent : BaseComponent
{
    public int CasterId { get; private set; }

    public int ExtraCasterId { get; private set; }

    public int CasterSkillId { get; private set; }

    public int CasterBuffId { get; private set; }

    public int AddDamageId { get; private set; }

    public int BulletLauncherId { get; private set; }

    public int AoeLauncherId { get; private set; }

    public void SetCasterId(int value)
    {
        Wrote();
        CasterId = value;
    }

    public void SetExtraCasterId(int value)
    {
        Wrote();
        ExtraCasterId = value;
    }

    public void SetCasterSkillId(int value)
    {
        Wrote();
        CasterSkillId = value;
    }

    public void SetCasterBuffId(int value)
    {
        Wrote();
        CasterBuffId = value;
    }

    public void SetAddDamageId(int value)
    {
        Wrote();
        AddDamageId = value;
    }

    public void SetBulletLauncherId(int value)
    {
        Wrote();
        BulletLauncherId = value;
    }

    public void SetAoeLauncherId(int value)
    {
        Wrote();
        AoeLauncherId = value;
    }

    // Whether a reader keeps something worked out from these ids (a time line its attack speed): only then does
    // a write, or the end of the lending, move the slot's stamp, so the hit chain's many casters write no column.
    private bool mStamped;
    private StampColumns? mStamps;

    /// <summary>
    /// The slot's stamp in the pool's columns, from now on moved at every write of the ids and at the end of this
    /// lending; nothing outside a pool.
    /// </summary>
    internal StampColumns? WatchStamp(out int slot)
    {
        slot = PoolSlot;
        if (Pool is not { } pool || slot < 0)
        {
            return null;
        }

        var stamps = mStamps ??= (StampColumns)(pool.Columns ??= new StampColumns());
        stamps.Ensure(slot);
        mStamped = true;
        return stamps;
    }

    private void Wrote()
    {
        if (mStamped)
        {
            mStamps!.Stamp[PoolSlot]++;
        }
    }

    public void SetCasterComp(CasterComponent? other)
    {
        if (other is null)
        {
            return;
        }

        Wrote();
        CasterId = other.CasterId;
        ExtraCasterId = other.ExtraCasterId;
        CasterSkillId = other.CasterSkillId;
        CasterBuffId = other.CasterBuffId;
        AddDamageId = other.AddDamageId;
        BulletLauncherId = other.BulletLauncherId;
        AoeLauncherId = other.AoeLauncherId;
    }

    public override void OnDetachEntity()
    {
        Wrote();
        mStamped = false;
        CasterId = 0;
        ExtraCasterId = 0;
        CasterSkillId = 0;
        CasterBuffId = 0;
        AddDamageId = 0;
        BulletLauncherId = 0;
        AoeLauncherId = 0;
    }
}

namespace Tamrisk;

/// <summary>An actor's attributes: final values under the attribute id, their nine parts under id × 10 + part.</summary>
public sealed partial class NumericComponent : BaseComponent
{
    private readonly Dictionary<int, long> mNumericDic = new(64);

    // Counts the writes, so a figure worked out from the values (the attack scale, read by every time line at
    // every step) is worked out again only after one.
    private int mVersion;
    private int mAttackScaleVersion = -1;
    private float mAttackScale;

    /// <summary>The values; they change only through <see cref="NumericService"/>.</summary>
    public IReadOnlyDictionary<int, long> NumericDic => mNumericDic;

    /// <summary>The values to read.</summary>
    internal Dictionary<int, long> Values => mNumericDic;

    /// <summary>The values to write: asking for them counts as a write.</summary>
    internal Dictionary<int, long> Writable
    {
        get
        {
            mVersion++;
            Stamps?.Move(PoolSlot);
            return mNumericDic;
        }
    }

    // The pool's count per slot of writes and lendings, beside this object's own: a time line keeps its attack
    // speed against it and reads one dense array rather than this component at every step.
    private StampColumns? mStamps;

    internal StampColumns? Stamps => mStamps ??= Pool is { } pool && PoolSlot >= 0 ? (StampColumns)(pool.Columns ??= new StampColumns()) : null;

    /// <summary>The attack scale for the values as they are, worked out again only after a write.</summary>
    internal float AttackScale()
    {
        if (mAttackScaleVersion != mVersion)
        {
            mAttackScale = NumericService.ComputeAttackScale(this);
            mAttackScaleVersion = mVersion;
        }

        return mAttackScale;
    }

    public override void OnAttachEntity() => Stamps?.Move(PoolSlot);

    public override void OnDetachEntity() => Writable.Clear();
}

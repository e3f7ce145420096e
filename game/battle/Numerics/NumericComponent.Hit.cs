using Tamrisk.Common.Config;

namespace Tamrisk;

public sealed partial class NumericComponent
{
    private int mHitVersion = -1;
    private HitFigures mHit;

    /// <summary>
    /// The attributes a hit reads of its two actors, as the values are now: read again from the values only after
    /// a write, as the attack scale is. A hit read seven of them one look-up at a time.
    /// </summary>
    internal ref readonly HitFigures Hit()
    {
        if (mHitVersion != mVersion)
        {
            mHit = new HitFigures(
                NumericService.GetAsLong(this, EAttributeType.EAT_DamageAddPct),
                NumericService.GetAsLong(this, EAttributeType.EAT_Attack),
                NumericService.GetAsLong(this, EAttributeType.EAT_DamageMinusPct),
                NumericService.GetAsLong(this, EAttributeType.EAT_DodgeRate),
                NumericService.GetAsLong(this, EAttributeType.EAT_CritRate),
                NumericService.GetAsLong(this, EAttributeType.EAT_AntiCritRate),
                NumericService.GetAsLong(this, EAttributeType.EAT_CritValue));
            mHitVersion = mVersion;
        }

        return ref mHit;
    }

    /// <summary>The final values of the attributes a hit reads; all 0 for an actor without attributes.</summary>
    internal readonly record struct HitFigures(long DamageAddPct, long Attack, long DamageMinusPct, long DodgeRate, long CritRate, long AntiCritRate, long CritValue)
    {
        public static readonly HitFigures None = default;

        public static ref readonly HitFigures Of(NumericComponent? numeric) => ref numeric is null ? ref None : ref numeric.Hit();
    }
}

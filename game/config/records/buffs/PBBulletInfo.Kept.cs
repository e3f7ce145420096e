namespace Tamrisk.Common.Config;

public partial class PBBulletInfo
{
    private KeptEffectRows? mCreateRows;
    private KeptEffectRows? mHitRows;
    private KeptEffectRows? mRemoveRows;

    // The rows of the three lists as they fire; no part of the record.
    internal KeptEffectRows CreateRows => mCreateRows ??= new();

    internal KeptEffectRows HitRows => mHitRows ??= new();

    internal KeptEffectRows RemoveRows => mRemoveRows ??= new();
}

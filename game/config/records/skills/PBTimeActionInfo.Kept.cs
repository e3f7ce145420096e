namespace Tamrisk.Common.Config;

public partial class PBTimeActionInfo
{
    private KeptEffectRows? mEffectRows;

    /// <summary>The rows of <see cref="effectId"/> as they fire; no part of the record.</summary>
    internal KeptEffectRows EffectRows => mEffectRows ??= new();
}

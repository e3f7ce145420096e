namespace Tamrisk.Common.Config;

public partial class PBEffectInfo
{
    private KeptEffectRows? mNestedRows;

    /// <summary>The rows of the effect ids in <see cref="iValues"/> as a nested-effects row fires them; no part of the record.</summary>
    internal KeptEffectRows NestedRows => mNestedRows ??= new();
}

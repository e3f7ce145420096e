namespace Tamrisk;

/// <summary>An actor's attributes: final values under the attribute id, their nine parts under id × 10 + part.</summary>
public sealed class NumericComponent : BaseComponent
{
    private readonly Dictionary<int, long> mNumericDic = new(64);

    public Dictionary<int, long> NumericDic => mNumericDic;

    public override void OnDetachEntity() => mNumericDic.Clear();
}

/*
 * Masking runs the value from 1 down to 0; unmasking reverses it.
 */
namespace Tamrisk;

public sealed class UISlideEffect5 : UISlideEffectBase
{
    protected override string PropertyName => "_Progress";

    protected override float CoveredValue => 0f;

    protected override float OpenValue => 1f;
}

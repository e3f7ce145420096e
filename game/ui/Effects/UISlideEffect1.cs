/*
 * Masking runs the value from 3 down to 0; unmasking reverses it.
 */
namespace Tamrisk;

public sealed class UISlideEffect1 : UISlideEffectBase
{
    protected override string PropertyName => "_Position";

    protected override float CoveredValue => 0f;

    protected override float OpenValue => 3f;
}

/*
 * Masking runs the value from 0 up to 3; unmasking reverses it.
 */
namespace Tamrisk;

public sealed class UISlideEffect4 : UISlideEffectBase
{
    protected override string PropertyName => "_Position";

    protected override float CoveredValue => 3f;

    protected override float OpenValue => 0f;
}

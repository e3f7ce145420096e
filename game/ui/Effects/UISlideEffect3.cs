/*
 * Masking runs the value from -1 up to 1; unmasking reverses it.
 */
namespace Tamrisk;

public sealed class UISlideEffect3 : UISlideEffectBase
{
    protected override string PropertyName => "_Position";

    protected override float CoveredValue => 1f;

    protected override float OpenValue => -1f;
}

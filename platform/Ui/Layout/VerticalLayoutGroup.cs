/*
 * Runs the base class's shared axis calculation and placement with vertical as the stacking
 * direction.
 */
namespace Platform.Ui;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override void CalculateLayoutInput(int axis) => CalcAlongAxis(axis, isVertical: true);

    protected override void SetLayout(int axis) => SetChildrenAlongAxis(axis, isVertical: true);
}

/*
 * Lays children out in a row by passing isVertical false to both shared layout steps.
 */
namespace Platform.Ui;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override void CalculateLayoutInput(int axis) => CalcAlongAxis(axis, isVertical: false);

    protected override void SetLayout(int axis) => SetChildrenAlongAxis(axis, isVertical: false);
}

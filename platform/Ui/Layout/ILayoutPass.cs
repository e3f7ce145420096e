namespace Platform.Ui;

/// <summary>A component the layout pass drives: sizes measured bottom up, then applied top down, x before y.</summary>
internal interface ILayoutPass
{
    SceneObject Owner { get; }

    void CalculateLayoutInput(int axis);

    void ApplyLayout(int axis);
}

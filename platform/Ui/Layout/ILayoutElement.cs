namespace Platform.Ui;

/// <summary>Sizes a component asks layout groups for. Negative values mean "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Higher priority wins; among equals the largest value does.</summary>
    int LayoutPriority { get; }
}

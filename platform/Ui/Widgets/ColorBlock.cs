namespace Platform.Ui;

/// <summary>The tints a selectable gives its graphic in each state, multiplied by <see cref="ColorMultiplier"/>.</summary>
public readonly record struct ColorBlock(Rgba Normal, Rgba Highlighted, Rgba Pressed, Rgba Selected, Rgba Disabled, float ColorMultiplier, float FadeDuration)
{
    public static readonly ColorBlock Default = new(
        Rgba.White, new Rgba(245, 245, 245), new Rgba(200, 200, 200), new Rgba(245, 245, 245), new Rgba(200, 200, 200, 128), 1f, 0.1f);

    public Rgba For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

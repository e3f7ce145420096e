namespace Tamrisk;

/// <summary>The text bubble above an actor; it keeps the texts it was asked to show.</summary>
public sealed class HudTextShowComponent : BaseComponent
{
    private readonly List<string> mShown = new();

    public IReadOnlyList<string> Shown => mShown;

    public void Show(string text) => mShown.Add(text);

    public override void OnDetachEntity() => mShown.Clear();
}

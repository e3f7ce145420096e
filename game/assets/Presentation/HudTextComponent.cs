namespace Tamrisk;

/// <summary>The floating numbers and texts above an actor; it keeps what it was asked to show.</summary>
public sealed class HudTextComponent : BaseComponent, ILateTick
{
    private readonly List<(EAnimType Kind, string Text)> mShown = new();

    public IReadOnlyList<(EAnimType Kind, string Text)> Shown => mShown;

    public void ShowText(EAnimType animType, long value) =>
        mShown.Add((animType, value.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void ShowStrText(EAnimType animType, string value) => mShown.Add((animType, value));

    public void OnLateTick(float deltaTime)
    {
    }

    public override void OnDetachEntity() => mShown.Clear();
}

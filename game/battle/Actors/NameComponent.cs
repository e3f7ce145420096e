namespace Tamrisk;

/// <summary>The display and debug name of an entity.</summary>
public sealed class NameComponent : BaseComponent
{
    public string? Name { get; set; }

    public void SetName(string? value) => Name = value;

    public override void OnDetachEntity() => Name = string.Empty;
}

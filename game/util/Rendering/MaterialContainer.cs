using Platform;

namespace Tamrisk;

/// <summary>Lists the shared materials of the material template, in the template's order.</summary>
public sealed class MaterialContainer : Behaviour
{
    public List<Material?> Materials { get; set; } = new();
}

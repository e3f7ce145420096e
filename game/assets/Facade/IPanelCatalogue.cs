namespace Tamrisk;

/// <summary>The panels the UI's configuration lists, as the resource facade checks panel names against them.</summary>
public interface IPanelCatalogue
{
    /// <summary>Whether the configuration lists a panel of that exact name; null while no configuration is loaded.</summary>
    bool? Lists(string name);
}

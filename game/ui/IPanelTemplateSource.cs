namespace Tamrisk;

/// <summary>Where panel templates come from: the text of the template of that name, or none when there is none.</summary>
public interface IPanelTemplateSource
{
    string? ReadTemplate(string name);
}

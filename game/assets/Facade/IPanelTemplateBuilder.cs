using Platform;

namespace Tamrisk;

/// <summary>Builds a panel from its template text; the UI's builder, which knows the widgets the templates name.</summary>
public interface IPanelTemplateBuilder
{
    SceneObject Build(string templateName, string json);
}

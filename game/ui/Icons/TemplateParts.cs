using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Named parts of a widget's template, looked up through its binder. A part the template lacks is the
/// binder's logged fault; the widget carries on without it.
/// </summary>
internal static class TemplateParts
{
    public static SceneObject? Object(CTemplateVar? vars, string name) =>
        vars is null || vars.IsDestroyed ? null : vars.Get<SceneObject>(name, VarType.SceneObject);

    /// <summary>An optional part: asks without logging when the template has none.</summary>
    public static SceneObject? Optional(CTemplateVar? vars, string name) =>
        vars is null || vars.IsDestroyed || !vars.Has(name, VarType.SceneObject) ? null : vars.Get<SceneObject>(name, VarType.SceneObject);

    public static AtlasImage? Image(CTemplateVar? vars, string name) =>
        vars is null || vars.IsDestroyed ? null : vars.Get<AtlasImage>(name, VarType.AtlasImage);

    /// <summary>A text part, bound either as the text-mesh kind or as the plain text kind.</summary>
    public static TextLabel? Text(CTemplateVar? vars, string name) =>
        vars is null || vars.IsDestroyed ? null : vars.Get<TextLabel>(name, vars.Has(name, VarType.Text) ? VarType.Text : VarType.UText);

    public static void SetActive(CTemplateVar? vars, string name, bool active) => Object(vars, name)?.SetActive(active);
}

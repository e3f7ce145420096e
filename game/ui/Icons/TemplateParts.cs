using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Named parts of a widget's template, looked up through its binder. A part the template lacks is the
/// binder's logged fault; the widget carries on without it.
/// </summary>
internal static class TemplateParts
{
    /// <summary>A part's object, whichever kind the template bound it as (a sprite or a text shown or hidden).</summary>
    public static SceneObject? Object(CTemplateVar? vars, string name)
    {
        if (vars is null || vars.IsDestroyed)
        {
            return null;
        }

        foreach (var kind in (ReadOnlySpan<VarType>)[VarType.AtlasImage, VarType.UText, VarType.Text, VarType.Button, VarType.Transform])
        {
            if (!vars.Has(name, VarType.SceneObject) && vars.Has(name, kind))
            {
                return vars.Get<Component>(name, kind)?.SceneObject;
            }
        }

        return vars.Get<SceneObject>(name, VarType.SceneObject);
    }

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

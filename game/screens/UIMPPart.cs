using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// A part of the main page that keeps one area in step with the player data. It lives and dies with the
/// page and reads its widgets by name from the page's template.
/// </summary>
public abstract class UIMPPart : Behaviour
{
    protected CTemplateVar? mVars;

    public void Bind(CTemplateVar? vars)
    {
        mVars = vars;
        OnBound();
    }

    protected virtual void OnBound()
    {
    }

    protected static T? Player<T>() where T : class, IComponent => GameEntityContext.GetComponent<T>(GameEntityContext.PlayerDataEntityId);

    protected TextLabel? Txt(string name) => mVars?.Get<TextLabel>(name, VarType.UText);

    protected SceneObject? Obj(string name) => ScreenPanel.NodeOf(mVars, name);

    protected Button? Btn(string name) => mVars?.Get<Button>(name, VarType.Button);

    protected void SetText(string name, string text)
    {
        if (Txt(name) is { } label)
        {
            label.Text = text;
        }
    }
}

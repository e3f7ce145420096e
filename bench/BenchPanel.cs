using Tamrisk;

namespace Bench;

/// <summary>A panel behaviour that looks its widgets up as the screens do, so a cold show pays for that too.</summary>
public sealed class BenchPanel : UIPanelBehaviour
{
    public override void OnCreate()
    {
        mCTemplateVar?.Get<Platform.Ui.Button>("closeBtn", VarType.Button);
        mCTemplateVar?.Get<Platform.SceneObject>("frame", VarType.SceneObject);
    }
}

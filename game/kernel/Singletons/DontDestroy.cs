using Platform;

namespace Tamrisk;

/// <summary>Keeps the scene object it sits on alive across scene loads.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void OnCreated() => SceneObject.MarkPersistent();
}

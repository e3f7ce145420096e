using Platform;

namespace Tamrisk;

/// <summary>Plays its object's tween animation afresh each time the object is shown.</summary>
public class TweenAnimationReplay : Behaviour
{
    private TweenAnimation? mAnimation;

    protected override void OnCreated() => mAnimation = SceneObject.GetComponent<TweenAnimation>();

    protected override void OnEnabled() => mAnimation?.CreateAndPlay();
}

using Platform;

namespace Tamrisk;

/// <summary>Clears its trail when shown, so a re-shown effect draws no streak from where it was before.</summary>
public class ClearTrail : Behaviour
{
    protected override void OnEnabled() => SceneObject.GetComponent<TrailRenderer>()?.Clear();
}

using Platform;

namespace Tamrisk;

/// <summary>The panel manager's run-time record of one panel.</summary>
public sealed class UIPanelInfo
{
    public string? PanelName { get; set; }

    public IUIBehaviour? Behaviour { get; set; }

    /// <summary>A close was asked while the panel was loading.</summary>
    public bool IsPendingClose { get; set; }

    /// <summary>A load of the panel's template is under way.</summary>
    public bool IsLoading { get; set; }

    public bool IsBehaviourValid => Behaviour is not null;

    /// <summary>The panel's own object is active (its own flag, not its parents').</summary>
    public bool IsActive => Behaviour?.GetSceneObject() is { } go && !EngineObject.IsNullOrDestroyed(go) && go.ActiveSelf;

    public static UIPanelInfo Create() => new();

    public void SetPanelName(string? name) => PanelName = name;

    public void SetBehaviour(IUIBehaviour? behaviour) => Behaviour = behaviour;
}

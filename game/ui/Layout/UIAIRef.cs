using Platform;

namespace Tamrisk;

/// <summary>Lets code find a template element by a text id.</summary>
public class UIAIRef : Behaviour
{
    public string Id { get; set; } = string.Empty;

    public bool ActiveSelf { get; set; } = true;

    protected override void OnCreated()
    {
        var refs = UIWidgetState.Current.AIRefs;
        if (!refs.TryAdd(Id ?? string.Empty, this))
        {
            FLog.Error("UIAIRef dict already contains key : " + Id);
        }

        SceneObject.SetActive(ActiveSelf);
    }

    protected override void OnDestroyed()
    {
        // A duplicate was never registered: destroying it must leave the first element findable.
        var refs = UIWidgetState.Current.AIRefs;
        if (refs.TryGetValue(Id ?? string.Empty, out var stored) && ReferenceEquals(stored, this))
        {
            refs.Remove(Id ?? string.Empty);
        }
    }

    public static UIAIRef? Find(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        return UIWidgetState.Current.AIRefs.TryGetValue(id, out var found) && !found.IsDestroyed ? found : null;
    }
}

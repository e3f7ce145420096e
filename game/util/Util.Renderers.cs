using Platform;

namespace Tamrisk;

public static partial class Util
{
    /// <summary>Every renderer on the object and below it, inactive ones too, draws at that sorting order.</summary>
    public static void SetSortingOrder(Transform? trans, int sortingOrder)
    {
        if (EngineObject.IsNullOrDestroyed(trans))
        {
            return;
        }

        foreach (var renderer in trans!.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingOrder = sortingOrder;
        }
    }

    /// <summary>Moves every renderer on the object and below it, inactive ones too, by that many sorting steps.</summary>
    public static void AddSortingOrder(Transform? trans, int sortingOrder)
    {
        if (EngineObject.IsNullOrDestroyed(trans))
        {
            return;
        }

        foreach (var renderer in trans!.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingOrder += sortingOrder;
        }
    }

    public static ParticleSystemRenderer? GetParticleRenderer(ParticleSystem? ps) =>
        EngineObject.IsNullOrDestroyed(ps) ? null : ps!.SceneObject.GetComponent<ParticleSystemRenderer>();

    /// <summary>The particle systems on the object and its active descendants.</summary>
    public static ParticleSystem[]? GetChildrenParticleSystems(Transform? t) =>
        EngineObject.IsNullOrDestroyed(t) ? null : t!.SceneObject.GetComponentsInChildren<ParticleSystem>().ToArray();
}

using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The heroes of the last snapshot.</summary>
public sealed class HeroSubSystemComponent : BaseComponent
{
    private List<HeroData>? mHeros;

    public List<HeroData>? Heros => mHeros;

    public void LoadData(PBSyncData syncData) => mHeros = syncData.heros;

    public override void OnDetachEntity() => mHeros = null;
}

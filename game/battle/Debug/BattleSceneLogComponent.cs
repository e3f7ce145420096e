namespace Tamrisk;

/// <summary>Opens the battle log channel when put on the chapter entity with logging enabled.</summary>
public sealed class BattleSceneLogComponent : BaseComponent
{
    public bool IsLogEnable { get; set; }

    public override void OnDetachEntity() => IsLogEnable = false;
}

/*
 * Lists the component types that make up the player-data entity; it has to run before that entity
 * is made. A type left out is not found by GetComponent, so queries such as
 * MoneyRewardAdSubSystemComponent.LeftCount quietly answer with their defaults instead of failing.
 */
using Tamrisk;

namespace Vorlanix.ECS.Components;

/// <summary>Registers the player-data components with the entity world, so the player-data entity is made with them.</summary>
public static class PlayerDataSetup
{
    public static void RegisterComponents()
    {
        PlayerDataComponents.Register<TimeStampComponent>();
        PlayerDataComponents.Register<UserDataSubSystemComponent>();
        PlayerDataComponents.Register<BattleDataSubSystemComponent>();
        PlayerDataComponents.Register<HeroSubSystemComponent>();
        PlayerDataComponents.Register<CurrencySubSystemComponent>();
        PlayerDataComponents.Register<TutorialSubSystemComponent>();
        PlayerDataComponents.Register<UserFlagValueSubSystemComponent>();
        PlayerDataComponents.Register<ReBornSubSystemComponent>();
        PlayerDataComponents.Register<DiamondAdSubSystemComponent>();
        PlayerDataComponents.Register<MoneyDmg2SubSystemComponent>();
        PlayerDataComponents.Register<MoneyRewardAdSubSystemComponent>();
        PlayerDataComponents.Register<MoneyOfflineAdSubSystemComponent>();
        PlayerDataComponents.Register<UserStringDataSubSystemComponent>();
        PlayerDataComponents.Register<AchievementSubSystemComponent>();
        PlayerDataComponents.Register<AdSubSystemComponent>();
        // This component hands out the snapshots, but in the order of the places given to
        // SnapshotParts, not the order of the registrations here.
        PlayerDataComponents.Register<PBSyncDataComponent>();
    }
}

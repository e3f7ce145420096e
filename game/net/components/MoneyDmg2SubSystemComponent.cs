using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The double-money and double-damage bonuses of the last snapshot.</summary>
public sealed class MoneyDmg2SubSystemComponent : BaseComponent
{
    private Money2AdData? mMoney2AdData;
    private Damage2AdData? mDamage2AdData;

    public Money2AdData? Money2AdData => mMoney2AdData;

    public Damage2AdData? Damage2AdData => mDamage2AdData;

    public void LoadData(PBSyncData syncData)
    {
        mMoney2AdData = syncData.money2Ad;
        mDamage2AdData = syncData.damage2Ad;
    }

    public override void OnDetachEntity()
    {
        mMoney2AdData = null;
        mDamage2AdData = null;
    }
}

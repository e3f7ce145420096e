using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// A hero's looks after the player's rebirths. The looks are kept here, not written into the shared hero row,
/// so a profile with fewer rebirths (another login, a reset) sees the row's own icon and model again.
/// </summary>
public sealed class ReBornComponent : BaseComponent
{
    /// <summary>The icon the hero shows now; the row's own until a rebirth names the hero.</summary>
    public string HeroIcon { get; private set; } = string.Empty;

    /// <summary>The model the hero shows now; the row's own until a rebirth names the hero.</summary>
    public int HeroModelId { get; private set; }

    public void HandleHeroInfo()
    {
        var info = GetComponent<HeroDataComponent>()?.HeroInfo;
        if (info is null)
        {
            return;
        }

        (HeroIcon, HeroModelId) = GetHeroLook(info);
    }

    /// <summary>The icon and model of a hero after the player's rebirths: the latest rebirth that names it wins.</summary>
    public static (string Icon, int ModelId) GetHeroLook(PBHeroInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var icon = info.icon;
        var model = info.modelId;
        var playerData = BattlePlayerData.Current;
        var count = playerData.ReBornCount();
        for (var i = 1; i <= count; i++)
        {
            var row = playerData.GetReBornInfo(i);
            if (row is null)
            {
                break;
            }

            if (row.heroInfoId is not null && row.heroInfoId.Contains(info.id))
            {
                icon = row.heroIcon;
                model = row.heroModelId;
            }
        }

        return (icon, model);
    }

    public override void OnDetachEntity()
    {
        HeroIcon = string.Empty;
        HeroModelId = 0;
    }
}

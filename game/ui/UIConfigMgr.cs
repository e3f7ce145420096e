using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Holds the entry "panel_config" and answers the panel manager's two questions: how often hidden panels are
/// inspected, and which settings belong to a panel name.
/// </summary>
public sealed class UIConfigMgr : Manager<UIConfigMgr>, IPanelCatalogue
{
    public const string PanelConfigName = "panel_config";

    public const float DefaultCheckFrequency = 10f;

    private ConfUIInfo? mUIInfo;

    // Panel names are checked against the list from the moment the game has this manager.
    public UIConfigMgr() => PanelNames.Catalogue = this;

    /// <summary>The entry; asked for again on every use until it is found, then kept for the run.</summary>
    public ConfUIInfo? UIInfo => mUIInfo ??= GameConfigMgr.Instance.GetXmlByName<ConfUIInfo>(PanelConfigName);

    public bool? Lists(string name)
    {
        var list = UIInfo?.panel_list?.panel_info;
        return list is null ? null : list.Any(p => p is not null && string.Equals(p.name, name, StringComparison.Ordinal));
    }

    public float CheckFrequency => UIInfo?.inspection_frequency ?? DefaultCheckFrequency;

    /// <summary>
    /// The settings of a panel: the first listed element of that exact name, else the default settings. A
    /// default handed out for a name the list lacks is a copy carrying the asked name, so two unlisted panels
    /// never share one record in the panel manager.
    /// </summary>
    public ConfUIPanelInfo? GetPanelInfo(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var info = UIInfo;
        if (info is null)
        {
            return null;
        }

        if (info.panel_list is { } list)
        {
            foreach (var item in list.panel_info)
            {
                if (item is not null && string.Equals(item.name, name, StringComparison.Ordinal))
                {
                    return item;
                }
            }
        }

        return info.default_data is { } fallback ? Named(fallback, name) : null;
    }

    private static ConfUIPanelInfo Named(ConfUIPanelInfo source, string name) => new()
    {
        name = name,
        func_type = source.func_type,
        canvas_type = source.canvas_type,
        auto_remove = source.auto_remove,
        use_loading = source.use_loading,
        delete_time = source.delete_time,
        is_mask = source.is_mask,
    };
}

using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The one road of a model row to the screen: a pooled wrapper of <see cref="ModelResGoMgr"/> loads the row's
/// template through the model or effect cache and the resource facade. Only a row whose template the bundles
/// lack (or a game whose resources are not up, as in the headless tools) gets the drawn stand-in, and a
/// missing template is said once, by name.
/// </summary>
public static class ActorViews
{
    private static State S => ProcessSlot<State>.Value;

    /// <summary>The stand-ins for rows without art.</summary>
    public static DrawnActorViewFactory Drawn => S.Drawn;

    /// <summary>
    /// Whether the row's template can come through the facade. A row whose kind has art but whose template is
    /// missing is said once; before the resources are up nothing is asked, and that is no missing art.
    /// </summary>
    public static bool HasArt(PBModelInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var key = info.resLoc;
        var kind = (EResGoType)info.resType;
        if (string.IsNullOrEmpty(key) || !AssetManageAdpater.Instance.IsInited || AssetManageAdpater.FolderOf(kind) is null)
        {
            return false;
        }

        if (AssetManageAdpater.HasModel(kind, key))
        {
            return true;
        }

        if (S.Missing.Add(key))
        {
            FLog.Warning("model " + key + " has no art; it is drawn instead.");
        }

        return false;
    }

    private sealed class State
    {
        public readonly DrawnActorViewFactory Drawn = new();
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    }
}

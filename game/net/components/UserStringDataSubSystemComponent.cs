using System.Globalization;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The texts of the last snapshot: the players' chat group and the newest application version.</summary>
public sealed class UserStringDataSubSystemComponent : BaseComponent
{
    private UserStringData? mData;

    public void LoadData(PBSyncData syncData) => mData = syncData.userStringData;

    public override void OnDetachEntity() => mData = null;

    public string GetStrByIndex(int index)
    {
        var list = mData?.strValue;
        return list is not null && index >= 0 && index < list.Count ? list[index] ?? string.Empty : string.Empty;
    }

    public string GetQQGroupStr() => GetStrByIndex((int)EUserStringValue.EUSV_QQGroup);

    public long GetAppVersion() => VersionNumber(GetStrByIndex((int)EUserStringValue.EUSV_AppVersion));

    public long GetLocalAppVersion() => VersionNumber(Util.GetFullAppVersion());

    /// <summary>Whether the server names a newer version than the running one.</summary>
    public bool HasHigherAppVersion() => CompareVersions(Util.GetFullAppVersion(), GetStrByIndex((int)EUserStringValue.EUSV_AppVersion)) < 0;

    private static UserStringDataSubSystemComponent? Player => GameEntityContext.GetComponent<UserStringDataSubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    public static string QQGroupStr() => Player?.GetQQGroupStr() ?? string.Empty;

    public static bool HasHighApp() => Player?.HasHigherAppVersion() ?? false;

    /// <summary>A four-part version as one number; anything but four parts gives 0, a part that is no number counts 0.</summary>
    public static long VersionNumber(string? version)
    {
        var parts = ParseVersion(version);
        return parts is null ? 0 : unchecked((parts[0] * 1000000000L) + (parts[1] * 100000000L) + (parts[2] * 100000L) + parts[3]);
    }

    /// <summary>
    /// Orders two four-part versions part by part. A text that is not four parts compares as 0.0.0.0, so it
    /// never marks an update. Compared by parts, not by <see cref="VersionNumber"/>: its weights overlap
    /// ("1.10.0.0" and "2.0.0.0" give one number).
    /// </summary>
    public static int CompareVersions(string? left, string? right)
    {
        var b = ParseVersion(right);
        if (b is null)
        {
            return 0;
        }

        var a = ParseVersion(left) ?? new long[4];

        for (var i = 0; i < 4; i++)
        {
            var c = a[i].CompareTo(b[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return 0;
    }

    private static long[]? ParseVersion(string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            return null;
        }

        var parts = version.Split('.');
        if (parts.Length != 4)
        {
            return null;
        }

        var result = new long[4];
        for (var i = 0; i < 4; i++)
        {
            result[i] = long.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        }

        return result;
    }
}

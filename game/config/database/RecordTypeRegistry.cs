using System.Reflection;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>
/// The record classes a group file may name, by exact full name. Names read from a file resolve only through this
/// list, never by searching loaded code, so a data file cannot make the game build an arbitrary type.
/// </summary>
public static class RecordTypeRegistry
{
    private static readonly Type[] sBuiltIn =
    [
        typeof(ConfUIInfo),
        typeof(ConfUIPanelInfo),
        typeof(ConfUIPanelInfoList),
        typeof(ConfUIFuncList),
        typeof(ConfUIFuncInfo),
        typeof(ConfLang),
        typeof(ConfLangs),
        typeof(ConfMsgCode),
        typeof(ConfQualityInfoConfig),
        typeof(ConfQualityInfo),
        typeof(ConfHardWareConfig),
        typeof(ConfCPUHardWare),
        typeof(ConfGPUHardWare),
        typeof(ConfDeviceInfoConfig),
        typeof(ConfDeviceInfo),
        typeof(PBAtlasGroupConfig),
        typeof(PBAtlasGroup),
        typeof(PBAtlasLevel),
        typeof(PBLocalTextList),
        typeof(PBLocalText),
        typeof(PBVector3),
        typeof(PBHeroInfo),
        typeof(PBHeroListInfo),
        typeof(PBHeroLevelInfo),
        typeof(PBHeroLevelListInfo),
        typeof(PBLevelInfo),
        typeof(PBLevelListInfo),
        typeof(PBAttributeInfo),
        typeof(PBAttributeDataInfo),
        typeof(PBAttributeDataListInfo),
        typeof(PBMonsterInfo),
        typeof(PBMonsterListInfo),
        typeof(PBMonsterPoolInfo),
        typeof(PBMonsterPoolListInfo),
        typeof(PBMonsterAttributeInfo),
        typeof(PBMonsterAttributeListInfo),
        typeof(PBFormulaInfo),
        typeof(PBFormulaListInfo),
        typeof(PBModelInfo),
        typeof(PBModelListInfo),
        typeof(PBChapterInfo),
        typeof(PBChapterListInfo),
        typeof(PBStageInfo),
        typeof(PBStageListInfo),
        typeof(PBReBornInfo),
        typeof(PBReBornListInfo),
        typeof(PBFuncOpenInfo),
        typeof(PBFuncOpenListInfo),
        typeof(PBAffixPoolInfo),
        typeof(PBAffixPoolListInfo),
        typeof(PBAffixItemInfo),
        typeof(PBAffixItemListInfo),
        typeof(PBItemInfo),
        typeof(PBLootGroupInfo),
        typeof(PBLootGroupListInfo),
        typeof(PBLootInfo),
        typeof(PBCommonInfo),
        typeof(PBConfMsgCodeList),
        typeof(PBSkillInfo),
        typeof(PBSkillListInfo),
        typeof(PBTimeActionInfo),
        typeof(PBEffectInfo),
        typeof(PBBuffInfo),
        typeof(PBBulletLauncherInfo),
        typeof(PBBulletLauncherListInfo),
        typeof(PBBulletInfo),
        typeof(PBBulletListInfo),
        typeof(PBAoeLauncherInfo),
        typeof(PBAoeLauncherListInfo),
        typeof(PBAoeInfo),
        typeof(PBAoeListInfo),
    ];

    // Read by every game's loads, on their own threads: a registration swaps in a new table rather than changing
    // the one a reader may be walking.
    private static volatile Dictionary<string, Type> sTypes = CreateBuiltIn();
    private static readonly Lock sRegisterLock = new();

    /// <summary>Every registered record class.</summary>
    public static IReadOnlyCollection<Type> Types => sTypes.Values;

    /// <summary>The record class of exactly this full name (namespace included, case-sensitive), or null.</summary>
    public static Type? Find(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            return null;
        }

        return sTypes.TryGetValue(fullName, out Type? type) ? type : null;
    }

    /// <summary>Adds a protocol-buffers record class. Registering the same class again changes nothing.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.GetCustomAttribute<ProtoContractAttribute>(inherit: false) == null)
        {
            throw new ArgumentException($"{type} is not a protocol-buffers record class.", nameof(type));
        }

        string name = type.FullName ?? throw new ArgumentException($"{type} has no full name.", nameof(type));
        lock (sRegisterLock)
        {
            var types = sTypes;
            if (types.TryGetValue(name, out Type? known))
            {
                if (known != type)
                {
                    throw new ArgumentException($"Another record class is already registered as '{name}'.", nameof(type));
                }

                return;
            }

            sTypes = new Dictionary<string, Type>(types, StringComparer.Ordinal) { [name] = type };
        }
    }

    private static Dictionary<string, Type> CreateBuiltIn()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Type type in sBuiltIn)
        {
            types.Add(type.FullName!, type);
        }

        return types;
    }
}

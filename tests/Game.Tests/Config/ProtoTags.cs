using System.Reflection;
using ProtoBuf;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

/// <summary>Reads the wire tags a record declares, so tables of expected tags can be held against the records.</summary>
internal static class ProtoTags
{
    public static Type Record(string name) =>
        typeof(PBHeroInfo).Assembly.GetType("Tamrisk.Common.Config." + name)
        ?? throw new InvalidOperationException("no record named " + name);

    /// <summary>"tag member" pairs in tag order, joined by ", ".</summary>
    public static string Of(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var pairs = type.GetProperties(all).Cast<MemberInfo>().Concat(type.GetFields(all))
            .Select(m => (Member: m, Tag: m.GetCustomAttribute<ProtoMemberAttribute>()))
            .Where(p => p.Tag != null)
            .OrderBy(p => p.Tag!.Tag)
            .Select(p => p.Tag!.Tag + " " + p.Member.Name);
        return string.Join(", ", pairs);
    }

    /// <summary>Every wire record of the game's data and protocol namespace.</summary>
    public static IEnumerable<Type> AllRecords() =>
        typeof(PBHeroInfo).Assembly.GetTypes()
            .Where(t => t.Namespace == "Tamrisk.Common.Config" && t.IsDefined(typeof(ProtoContractAttribute), inherit: false));
}

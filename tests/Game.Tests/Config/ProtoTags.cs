using System.Reflection;
using ProtoBuf;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

/// <summary>Reads the wire tags a record declares, so tables of expected tags can be held against the records.</summary>
internal static class ProtoTags
{
    // The wire records live in the game; the server's stored profile records in the server.
    private static readonly Assembly[] RecordAssemblies = [typeof(PBHeroInfo).Assembly, typeof(DBProfileData).Assembly];

    public static Type Record(string name) =>
        RecordAssemblies.Select(a => a.GetType("Tamrisk.Common.Config." + name)).FirstOrDefault(t => t is not null)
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

    /// <summary>Every wire record of the data and protocol namespace, the game's and the server's.</summary>
    public static IEnumerable<Type> AllRecords() =>
        RecordAssemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.Namespace == "Tamrisk.Common.Config" && t.IsDefined(typeof(ProtoContractAttribute), inherit: false));
}

using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tamrisk;
using Vorlanix.FakeServer;

namespace Game.Tests.Kernel;

/// <summary>
/// State belongs to the game that owns it. A static field of the game or the server that can change between two
/// reads is shared by every game in the process, so each one is either moved into the game's state or named,
/// with its reason, in README's list of what stays process-wide on purpose; that list is the only place.
/// </summary>
public sealed partial class ProcessWideStateTests
{
    private const string ListStart = "What stays process-wide on purpose";

    [Fact]
    public void EveryStaticOfTheGameAndTheServerThatCanChangeIsOnTheReadmeListAndEveryGameNameThereStillIsOne()
    {
        var assemblies = new[] { typeof(EventId).Assembly, typeof(FakeServer).Assembly };
        var found = assemblies.SelectMany(StaticState.Find).ToList();
        var listed = ReadmeList();

        var unlisted = found.Where(f => !listed.Contains(f.Name)).Select(f => f.Name + " (" + f.Why + ")").ToList();
        Assert.True(unlisted.Count == 0,
            "Static state outside the running game's: move it into the game's state (a ProcessSlot), make it immutable, or name it with its reason "
            + "in README's \"" + ListStart + "\" list: " + string.Join(", ", unlisted));

        // A name of a game or server type that is on the list but holds nothing changeable any more comes off it.
        var typeNames = assemblies.SelectMany(a => a.GetTypes()).Select(StaticState.TypeName).ToHashSet(StringComparer.Ordinal);
        var foundNames = found.Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        var stale = listed.Where(n => n.LastIndexOf('.') is var dot and > 0 && typeNames.Contains(n[..dot]) && !foundNames.Contains(n)).ToList();
        Assert.True(stale.Count == 0, "README lists as process-wide what no longer is: " + string.Join(", ", stale));
    }

    public static TheoryData<string, bool> Fixtures => new()
    {
        { nameof(Fixture.Writable), true },
        { nameof(Fixture.ThreadScratch), true },
        { "<Property>k__BackingField", true },
        { nameof(Fixture.Raised), true },
        { nameof(Fixture.Cache), true },
        { nameof(Fixture.Stateful), true },
        { nameof(Fixture.StatefulBehindInterface), true },
        { nameof(Fixture.HoldsAList), true },
        { nameof(Fixture.Frozen), false },
        { nameof(Fixture.Immutable), false },
        { nameof(Fixture.Table), false },
        { nameof(Fixture.Text), false },
        { nameof(Fixture.Lock), false },
        { nameof(Fixture.TypedLock), false },
        { nameof(Fixture.Json), false },
        { nameof(Fixture.Stateless), false },
        { nameof(Fixture.StatelessBehindInterface), false },
        { nameof(Fixture.SetOnce), false },
    };

    /// <summary>What the search counts as state: anything that can be assigned or that holds an object whose contents can change.</summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheSearchFindsEveryKindOfChangeableStaticAndLetsConstantsBe(string field, bool found)
    {
        var names = StaticState.Find(typeof(Fixture)).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        Assert.Equal(found, names.Contains(StaticState.TypeName(typeof(Fixture)) + "." + field));
    }

    // The backticked Type.member names of the README list's bullets, from its opening line to the next heading-like blank line.
    private static HashSet<string> ReadmeList()
    {
        var lines = File.ReadAllLines(Path.Combine(Repository.Root, "README.md"));
        var start = Array.FindIndex(lines, l => l.StartsWith(ListStart, StringComparison.Ordinal));
        Assert.True(start >= 0, "README has no \"" + ListStart + "\" list");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = start + 1; i < lines.Length && lines[i].Length > 0; i++)
        {
            foreach (Match m in MemberName().Matches(lines[i]))
            {
                names.Add(m.Groups[1].Value);
            }
        }

        return names;
    }

    [GeneratedRegex(@"`([A-Za-z_][A-Za-z0-9_]*(?:\.[A-Za-z_][A-Za-z0-9_]*)+)`")]
    private static partial Regex MemberName();

    private static class StaticState
    {
        private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        public static IEnumerable<(string Name, string Why)> Find(Assembly assembly) => assembly.GetTypes().SelectMany(Find);

        public static IEnumerable<(string Name, string Why)> Find(Type type)
        {
            // The compiler's own caches of lambdas and method groups: made once, never changed.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                yield break;
            }

            foreach (var field in type.GetFields(Statics))
            {
                if (field.IsLiteral)
                {
                    continue;
                }

                if (!field.IsInitOnly)
                {
                    yield return (TypeName(type) + "." + field.Name, field.IsDefined(typeof(ThreadStaticAttribute)) ? "per thread, not per game" : "assignable");
                }
                else if (!Holds(field))
                {
                    yield return (TypeName(type) + "." + field.Name, "holds a changeable " + field.FieldType.Name);
                }
            }
        }

        public static string TypeName(Type type) => type.IsNested ? TypeName(type.DeclaringType!) + "." + Plain(type) : Plain(type);

        private static string Plain(Type type) => type.Name.Split('`')[0];

        // Whether a read-only field holds something that cannot change: judged by its declared type, or by the
        // object it holds when the declared type could be anything.
        private static bool Holds(FieldInfo field)
        {
            var type = field.FieldType;
            if (Unchanging(type) is { } known)
            {
                return known;
            }

            if (type.IsSealed || field.DeclaringType!.ContainsGenericParameters)
            {
                return OwnFieldsFixed(type);
            }

            var value = field.GetValue(null);
            return value is null || (Unchanging(value.GetType()) ?? OwnFieldsFixed(value.GetType()));
        }

        private static bool? Unchanging(Type type)
        {
            if (type.IsValueType || type == typeof(string) || type == typeof(object) || type == typeof(Lock) || typeof(MemberInfo).IsAssignableFrom(type)
                || typeof(Delegate).IsAssignableFrom(type) || typeof(Encoding).IsAssignableFrom(type) || typeof(Regex).IsAssignableFrom(type)
                || type == typeof(JsonSerializerOptions) || typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(type))
            {
                // Options become read-only at their first use, and a build-time JSON context is its options and the
                // coders made from them; an object of its own is a lock or a marker, as a Lock is a lock.
                return true;
            }

            // Tables of constants, by the convention that nothing writes into a static array.
            if (type.IsArray)
            {
                return true;
            }

            var ns = type.Namespace ?? string.Empty;
            if (ns is "System.Collections.Immutable" or "System.Collections.Frozen" || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(System.Collections.ObjectModel.ReadOnlyCollection<>)))
            {
                return true;
            }

            if (type.IsInterface || type.IsAbstract || !type.IsSealed)
            {
                return null;
            }

            // The framework's other classes (collections, streams, builders, clients) change inside.
            return ns.StartsWith("System", StringComparison.Ordinal) ? false : null;
        }

        // A class of our own is fixed when every field it has is read-only and holds something fixed in turn.
        private static bool OwnFieldsFixed(Type type) => OwnFieldsFixed(type, []);

        private static bool OwnFieldsFixed(Type type, HashSet<Type> seen)
        {
            if (!seen.Add(type))
            {
                return true;
            }

            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(Instance | BindingFlags.DeclaredOnly))
                {
                    if (!f.IsInitOnly || !((Unchanging(f.FieldType) ?? (f.FieldType.IsSealed && OwnFieldsFixed(f.FieldType, seen)))))
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

#pragma warning disable CS0067, CS0649
    private static class Fixture
    {
        public static int Writable;

        [ThreadStatic]
        public static StringBuilder? ThreadScratch;

        public static readonly Dictionary<string, int> Cache = new();

        public static readonly StatefulThing Stateful = new();

        public static readonly IThing StatefulBehindInterface = new StatefulThing();

        public static readonly FrozenSet<string> Frozen = FrozenSet<string>.Empty;

        public static readonly ImmutableArray<int> Immutable = [1];

        public static readonly int[] Table = [1, 2];

        public static readonly string Text = "x";

        public static readonly object Lock = new();

        public static readonly Lock TypedLock = new();

        public static readonly JsonSerializerOptions Json = new();

        public static readonly StatelessThing Stateless = new();

        public static readonly ListHolder HoldsAList = new();

        public static readonly IThing StatelessBehindInterface = new StatelessThing();

        public static readonly SetOnceThing SetOnce = new() { Id = 1 };

        public static int Property { get; set; }

        public static event Action? Raised;
    }
#pragma warning restore CS0067, CS0649

    private interface IThing;

    private sealed class StatefulThing : IThing
    {
        public int Count { get; set; }
    }

    private sealed class StatelessThing : IThing
    {
        public int Count => 0;
    }

    private sealed class ListHolder
    {
        public readonly List<int> Items = [];
    }

    private sealed class SetOnceThing
    {
        public int Id { get; init; }
    }
}

/*
 * Compares two sets of types by reflection: the classes in the game's assembly and those
 * GameRecordsFixture compiles from the definitions. HandWrittenTypes picks the first set; it feeds
 * the comparison of all names and, through HandWrittenRecords, a theory that runs once per class.
 * Types are matched by name, because classes of the same name in two assemblies are different
 * types to the runtime.
 */
using System.Collections;
using System.Reflection;
using System.Xml.Serialization;
using ProtoBuf;
using Tamrisk.Common.Config;
using static Tools.Tests.Generate.RecordReflection;

namespace Tools.Tests.Generate;

/// <summary>
/// The game's record classes are written by hand; the type definitions under content/conf/config/types must
/// generate classes of the same shape: the same members, protocol-buffers numbers, XML names, types and defaults.
/// </summary>
public sealed class GameRecordDefinitionTests : IClassFixture<GameRecordsFixture>
{
    private readonly GameRecordsFixture mGenerated;

    public GameRecordDefinitionTests(GameRecordsFixture generated)
    {
        mGenerated = generated;
    }

    public static TheoryData<string> HandWrittenRecords()
    {
        var data = new TheoryData<string>();
        foreach (Type type in HandWrittenTypes())
        {
            // Hands on names rather than types, since the theory looks each one up in both
            // assemblies.
            data.Add(type.FullName!);
        }

        return data;
    }

    [Fact]
    public void Every_generated_record_has_a_hand_written_one_and_every_hand_written_one_a_definition()
    {
        var handWritten = HandWrittenTypes().Select(t => t.FullName!).Order().ToList();
        var generated = mGenerated.Assembly.GetTypes().Where(t => t.GetCustomAttribute<ProtoContractAttribute>() != null).Select(t => t.FullName!).Order().ToList();
        Assert.Equal(handWritten, generated);
    }

    [Theory]
    [MemberData(nameof(HandWrittenRecords))]
    public void A_generated_record_has_the_members_numbers_and_xml_names_of_the_hand_written_one(string fullName)
    {
        Type written = typeof(PBHeroInfo).Assembly.GetType(fullName, throwOnError: true)!;
        Type generated = mGenerated.Assembly.GetType(fullName, throwOnError: true)!;

        // Where neither class has the attribute, both sides are null and equal; an attribute on
        // only one side fails.
        Assert.Equal(written.GetCustomAttribute<XmlTypeAttribute>()?.TypeName, generated.GetCustomAttribute<XmlTypeAttribute>()?.TypeName);
        Assert.Equal(written.BaseType?.FullName, generated.BaseType?.FullName);
        Assert.Equal(written.GetInterfaces().Select(i => i.FullName).Order(), generated.GetInterfaces().Select(i => i.FullName).Order());
        Assert.Equal(Sorted(ProtoNumbers(written)), Sorted(ProtoNumbers(generated)));
        Assert.Equal(Sorted(Marked(XmlShape(written))), Sorted(Marked(XmlShape(generated))));

        object writtenRecord = Activator.CreateInstance(written)!;
        object generatedRecord = Activator.CreateInstance(generated)!;
        // The written class's property names serve for both records, because the comparison of the
        // numbers above has already shown the two sets to be equal.
        foreach (string property in ProtoNumbers(written).Keys)
        {
            Assert.Equal(ShortName(written.GetProperty(property)!.PropertyType), ShortName(generated.GetProperty(property)!.PropertyType));
            Assert.Equal(DefaultMark(written, property), DefaultMark(generated, property));
            // The marked default and the value a new record really holds are separate things, so
            // each is compared on its own.
            Assert.Equal(StartValue(Get(writtenRecord, property)), StartValue(Get(generatedRecord, property)));
        }
    }

    /// <summary>The data records: the contracts of game/config/records, one file each (the namespace also holds messages).</summary>
    private static IEnumerable<Type> HandWrittenTypes()
    {
        string records = Path.Combine(StarterData.ConfFolder, "..", "..", "game", "config", "records");
        // The folder is read from the source tree at test time, and a class is taken only if a
        // file there bears its name.
        var names = Directory.GetFiles(records, "*.cs", SearchOption.AllDirectories).Select(Path.GetFileNameWithoutExtension).ToHashSet();
        return typeof(PBHeroInfo).Assembly.GetTypes().Where(t => t.Namespace == "Tamrisk.Common.Config" && t.IsClass && names.Contains(t.Name) && t.GetCustomAttribute<ProtoContractAttribute>() != null);
    }

    private static List<string> Sorted<TValue>(Dictionary<string, TValue> map) => map.Select(p => p.Key + " " + p.Value).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Drops members without an XML mark, so a difference in those alone does not count.
    /// </summary>
    private static Dictionary<string, string> Marked(Dictionary<string, string> shape) => shape.Where(p => p.Value != "unmarked").ToDictionary();

    /// <summary>
    /// Turns a start value into text that can be compared across the two assemblies. A list gives
    /// only its length, such as "list of 0", since its items may be of types that differ between
    /// them; the quotes keep the text "null" apart from a missing value.
    /// </summary>
    private static string StartValue(object? value) => value switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        IList list => "list of " + list.Count,
        _ => value.ToString()!,
    };
}

/*
 * Turns one sample definition text into C# source and then into a loaded assembly, all in the
 * constructor. The source is kept beside the assembly so that tests can check both the generated
 * text and how the compiled records behave. The handwritten base classes are compiled together
 * with the generated source, because the definitions name them as bases without declaring them.
 */
using System.Reflection;
using Quendra.Common.Config;

namespace Tools.Tests.Generate;

/// <summary>A table of type definitions touching every rule of the generator, generated and compiled once.</summary>
public sealed class SampleRecordsFixture
{
    /// <summary>
    /// The raw literal passes backslashes on unchanged, so the reader itself meets the escaped
    /// quote in "x\"y". Numbers after a class field's = are member numbers, and FromEight puts 7
    /// ahead of 3 to mix stated and unstated ones. The namespace must stay the same as in
    /// HandWritten and in Type().
    /// </summary>
    public const string Definitions = """
        namespace Generated.Sample;

        // Kinds of a unit.
        // Second line.
        enum EKind default { A, B }
        enum EZero default { A = 0, B }
        enum ELate { None = 0, Some = 7, More }

        class Numbered [sheet = "numbered"]
        {
            int a;
            int b = 1;
            int c;
        }

        class FromEight [sheet = "late", strkey, multi, protectedget]
        {
            int x;
            int seven = 7;
            int y;
            int three = 3;
            int z;
        }

        class Row : BaseRow
        {
            int a [default = 2];
            int b [default = 3];
        }

        class PlainRow : PlainBase
        {
            int a [default = 2];
            int b [default = 3];
        }

        class Empty [noxml]
        {
        }

        /* A record with one field of every kind. */
        class Everything
        {
            // Starts at five.
            int f [default = 5];
            int g;
            ELate late [default = Some];
            EKind plain;
            repeated int list;
            string name [default = "x\"y"];
            string noName;
            float speed [default = 1.5];
            bool flag [default = true];
            long big [default = -5];
            ushort small [default = 7];
            double precise;
            colour tint;
            repeated colour tintList;
            vector2 v2;
            vector3 pos;
            vector4 v4;
            rect area;
            lang title;
            repeated lang lines;
            Inner inner;
            repeated Inner inners;
            repeated string words;

            class Inner
            {
                int x;
                repeated float w;
            }
        }
        """;

    /// <summary>
    /// The two bases differ in their text form, one with braces and one without, while Row and
    /// PlainRow have the same fields, so a difference between their texts comes from the base.
    /// </summary>
    private const string HandWritten = """
        namespace Generated.Sample;

        public class BaseRow
        {
            public override string ToString() => "[Base]{x:1}";
        }

        public class PlainBase
        {
            public override string ToString() => "a base without braces";
        }
        """;

    public SampleRecordsFixture()
    {
        Source = TypeDefinitionReader.Read(new StringReader(Definitions), "sample.types").Generate("sample.types");
        // Compile fails on warnings as well as errors, so a definition that yields untidy code
        // stops the fixture here.
        Assembly = SourceCompiler.Compile("Generated.Sample", [("Sample.cs", Source), ("HandWritten.cs", HandWritten)]);
    }

    public string Source { get; }

    public Assembly Assembly { get; }

    /// <summary>
    /// An unknown name throws instead of returning null. A nested class needs the runtime's plus
    /// sign, as in Everything+Inner.
    /// </summary>
    public Type Type(string name) => Assembly.GetType("Generated.Sample." + name, throwOnError: true)!;

    public object New(string name) => Activator.CreateInstance(Type(name))!;
}

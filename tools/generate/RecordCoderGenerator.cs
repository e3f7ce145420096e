using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Text;
using ProtoBuf;
using Tamrisk.Common.Config;

namespace Tools.Generate;

/// <summary>
/// Writes the protocol-buffers coders of the game's classes as plain C#, one file in each layer for that layer's
/// classes, so that coding a record, a message, the stored profile or the settings builds no code at run time:
/// the runtime serializer emits and compiles a coder for each class at its first use, which a start compiled
/// ahead of time (ReadyToRun, native AOT) cannot precompile. The coders follow the runtime serializer's model of
/// each class: its tagged members and those of its record base classes under their own tags, in tag order, a
/// member at its default (or whose `ShouldSerialize` method says no) left out, repeated numbers unpacked and read
/// packed or not, and for a class that keeps unknown fields (`IExtensible`) those fields kept as that
/// serializer's extension buffer keeps them and written back after the class's own. A class whose member reaches
/// a class of a lower layer calls that layer's file; the composition root hands each file's coders to
/// `ProtoBufUtil`. `RecordCoderTests` and `MessageCoderTests` hold them equal to the runtime serializer, byte for
/// byte, over every class.
/// </summary>
public static class RecordCoderGenerator
{
    public const string Usage = "coders [ROOT]          writes the protocol-buffers coders of the game's classes into their layers' files under the repository ROOT (default .)";

    /// <summary>Where the game keeps the written coders of its table records, from the repository's root.</summary>
    public const string GameSourcePath = "game/config/database/RecordCoders.cs";

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>One written file: its place, its class, what it codes (the classes its roots reach that no file before it codes).</summary>
    public sealed record CoderFile(string Path, string Namespace, string ClassName, string Summary, Func<IEnumerable<Type>> Roots);

    /// <summary>The written files, lowest layer first: a file may call the files before it, never one after it.</summary>
    public static IReadOnlyList<CoderFile> Files { get; } =
    [
        new(GameSourcePath, "Tamrisk.Common.Config", "RecordCoders", "The record classes' protocol-buffers coders", static () => RecordTypeRegistry.Types),
        new("game/config/SettingCoders.cs", "Tamrisk", "SettingCoders", "The stored settings' protocol-buffers coders", static () => [typeof(Tamrisk.PBSettingData)]),
        new("game/net/protocol/MessageCoders.cs", "Tamrisk.Common.Config", "MessageCoders", "The client protocol's protocol-buffers coders: requests, replies, the envelope and the snapshot", static () => ContractsOf(typeof(PBLoginUp).Assembly)),
        new("server/store/ProfileCoders.cs", "Tamrisk.Common.Config", "ProfileCoders", "The local server's stored profile's protocol-buffers coders", static () => ContractsOf(typeof(DBProfileData).Assembly)),
        new("launcher/updater/ServerListCoders.cs", "Vorlanix", "ServerListCoders", "The server list's protocol-buffers coders", static () => ContractsOf(typeof(Vorlanix.ServerZoneList).Assembly)),
    ];

    /// <summary>Every written file's text by its path, from today's classes.</summary>
    public static IReadOnlyList<(CoderFile File, string Code)> GenerateAll()
    {
        var owners = new Dictionary<Type, CoderFile>();
        var result = new List<(CoderFile, string)>();
        foreach (var file in Files)
        {
            var types = Reach(file.Roots(), owners);
            foreach (var type in types.Values)
            {
                owners[type] = file;
            }

            result.Add((file, Generate(file, types, owners)));
        }

        return result;
    }

    /// <summary>The record coders' file as the generator writes it today.</summary>
    public static string Generate() => GenerateAll()[0].Code;

    /// <summary>The classes each file codes, by class.</summary>
    public static IReadOnlyDictionary<Type, CoderFile> Owners()
    {
        var owners = new Dictionary<Type, CoderFile>();
        foreach (var file in Files)
        {
            foreach (var type in Reach(file.Roots(), owners).Values)
            {
                owners[type] = file;
            }
        }

        return owners;
    }

    /// <summary>The protocol-buffers classes of an assembly that can be made empty and coded on their own.</summary>
    private static IEnumerable<Type> ContractsOf(Assembly assembly) => assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false }
            && t.IsDefined(typeof(ProtoContractAttribute), inherit: false)
            && t.GetConstructor(Type.EmptyTypes) is not null);

    private static SortedDictionary<string, Type> Reach(IEnumerable<Type> roots, IReadOnlyDictionary<Type, CoderFile> owned)
    {
        var types = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        var pending = new Queue<Type>(roots);
        while (pending.Count > 0)
        {
            var type = pending.Dequeue();
            if (owned.ContainsKey(type) || !types.TryAdd(type.FullName!, type))
            {
                continue;
            }

            foreach (var member in Members(type))
            {
                if (member.Kind == MemberKind.Message)
                {
                    pending.Enqueue(member.ElementType);
                }
            }
        }

        var names = types.Values.GroupBy(t => t.Name, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (names.Count > 0)
        {
            throw new InvalidOperationException($"Protocol-buffers classes share a name: {string.Join(", ", names)}");
        }

        return types;
    }

    private static string Generate(CoderFile file, SortedDictionary<string, Type> types, IReadOnlyDictionary<Type, CoderFile> owners)
    {
        var code = new StringBuilder();
        code.Append(CultureInfo.InvariantCulture, $$"""
            // <auto-generated>
            // Written by `dotnet run --project tools -- coders` from the classes it codes; write it again after
            // changing one (the coder tests fail until then).
            // </auto-generated>
            #nullable enable

            using System.Collections.Frozen;{{(file.Namespace == "Tamrisk.Common.Config" ? "" : "\nusing Tamrisk.Common.Config;")}}

            namespace {{file.Namespace}};

            /// <summary>{{file.Summary}}, written ahead of time from the classes themselves.</summary>
            public static class {{file.ClassName}}
            {
                private static readonly FrozenDictionary<Type, WrittenCoder> sCoders = new Dictionary<Type, WrittenCoder>
                {

            """);
        foreach (var type in types.Values)
        {
            code.Append(CultureInfo.InvariantCulture, $"        [typeof({TypeName(type)})] = new(static bytes => Read{type.Name}(bytes), static (writer, record) => Write{type.Name}(writer, ({TypeName(type)})record)),\n");
        }

        code.Append("""
                }.ToFrozenDictionary();

                /// <summary>The coder of each class here, for <see cref="global::Tamrisk.ProtoBufUtil.UseCoders"/>.</summary>
                public static IReadOnlyDictionary<Type, WrittenCoder> Coders => sCoders;

                private static ProtoBuf.ProtoException NullItem(string member) => new($"An item of {member} is null; a list in a record holds no null.");

            """);

        foreach (var type in types.Values)
        {
            WriteCoder(code, type, file, owners);
        }

        code.Append("}\n");
        return code.ToString();
    }

    private static void WriteCoder(StringBuilder code, Type type, CoderFile file, IReadOnlyDictionary<Type, CoderFile> owners)
    {
        string name = type.Name;
        string full = TypeName(type);
        var members = Members(type);
        bool keepsUnknown = typeof(IExtensible).IsAssignableFrom(type);
        code.Append(CultureInfo.InvariantCulture, $"\n    public static {full} Read{name}(ReadOnlySpan<byte> bytes)\n    {{\n        var reader = new RecordWireReader(bytes);\n        return Read{name}(ref reader, new {full}());\n    }}\n");
        code.Append(CultureInfo.InvariantCulture, $"\n    /// <summary>Reads the fields of the reader's message into the record (the files of higher layers call it for an embedded one).</summary>\n    public static {full} Read{name}(ref RecordWireReader reader, {full} record)\n    {{\n        int field;\n        while ((field = reader.ReadFieldHeader()) != 0)\n        {{\n            switch (field)\n            {{\n");
        foreach (var member in members)
        {
            code.Append(CultureInfo.InvariantCulture, $"                case {member.Tag}:\n");
            code.Append(ReadStatement(member, file, owners));
            code.Append("                    break;\n");
        }

        code.Append(keepsUnknown ? "                default:\n                    reader.KeepUnknownField(record);\n" : "                default:\n                    reader.SkipField();\n");
        code.Append("                    break;\n            }\n        }\n\n        return record;\n    }\n");

        code.Append(CultureInfo.InvariantCulture, $"\n    public static void Write{name}(RecordWireWriter writer, {full} record)\n    {{\n");
        foreach (var member in members)
        {
            code.Append(WriteStatement(member, file, owners));
        }

        if (keepsUnknown)
        {
            code.Append("        writer.WriteUnknownFields(record);\n");
        }

        code.Append("    }\n");
    }

    /// <summary>The class holding the coder of a member's class: this file's own, or a lower layer's.</summary>
    private static string CoderOf(Type type, CoderFile file, IReadOnlyDictionary<Type, CoderFile> owners)
    {
        if (!owners.TryGetValue(type, out var owner) || owner == file)
        {
            return "";
        }

        return $"global::{owner.Namespace}.{owner.ClassName}.";
    }

    private static string ReadStatement(Member m, CoderFile file, IReadOnlyDictionary<Type, CoderFile> owners)
    {
        const string Indent = "                    ";
        string access = "record." + m.Name;
        if (m.Kind == MemberKind.Message)
        {
            string element = CoderOf(m.ElementType, file, owners) + "Read" + m.ElementType.Name;
            return m.Repeated
                ? $"{Indent}{{\n{Indent}    var inner = reader.ReadMessage();\n{Indent}    {ListOf(m)}.Add({element}(ref inner, new {TypeName(m.ElementType)}()));\n{Indent}}}\n\n"
                : $"{Indent}{{\n{Indent}    var inner = reader.ReadMessage();\n{Indent}    {access} = {element}(ref inner, {access} ?? new {TypeName(m.ElementType)}());\n{Indent}}}\n\n";
        }

        if (m.Kind == MemberKind.Bytes)
        {
            return $"{Indent}{access} = reader.ReadBytes({access});\n";
        }

        string read = "reader." + ReadCall(m.Kind) + "()";
        if (!m.Repeated)
        {
            return $"{Indent}{access} = {read};\n";
        }

        if (m.Kind == MemberKind.String)
        {
            return $"{Indent}{ListOf(m)}.Add({read});\n";
        }

        string wire = m.Kind == MemberKind.Single ? "RecordWireReader.Fixed32" : "RecordWireReader.Varint";
        return $"{Indent}if (reader.IsPacked)\n{Indent}{{\n{Indent}    var packed = reader.ReadPacked({wire});\n{Indent}    var list = {ListOf(m)};\n{Indent}    while (packed.HasMore)\n{Indent}    {{\n{Indent}        list.Add(packed.{ReadCall(m.Kind)}());\n{Indent}    }}\n{Indent}}}\n{Indent}else\n{Indent}{{\n{Indent}    {ListOf(m)}.Add({read});\n{Indent}}}\n\n";
    }

    private static string ListOf(Member m) => m.Settable ? $"(record.{m.Name} ??= new())" : "record." + m.Name;

    private static string WriteStatement(Member m, CoderFile file, IReadOnlyDictionary<Type, CoderFile> owners)
    {
        const string Indent = "        ";
        string access = "record." + m.Name;
        string writeMessage = CoderOf(m.ElementType, file, owners) + "Write" + m.ElementType.Name;
        if (m.Repeated)
        {
            string body = m.Kind == MemberKind.Message
                ? $"{Indent}        var start = writer.StartMessage({m.Tag});\n{Indent}        {writeMessage}(writer, item ?? throw NullItem(\"{m.Name}\"));\n{Indent}        writer.EndMessage(start);\n"
                : m.Kind == MemberKind.String
                    ? $"{Indent}        writer.WriteString({m.Tag}, item ?? throw NullItem(\"{m.Name}\"));\n"
                    : $"{Indent}        writer.{WriteCall(m.Kind)}({m.Tag}, item);\n";
            return $"{Indent}if ({access} != null)\n{Indent}{{\n{Indent}    foreach (var item in {access})\n{Indent}    {{\n{body}{Indent}    }}\n{Indent}}}\n\n";
        }

        if (m.Kind == MemberKind.Message)
        {
            return $"{Indent}if ({access} != null)\n{Indent}{{\n{Indent}    var start = writer.StartMessage({m.Tag});\n{Indent}    {writeMessage}(writer, {access});\n{Indent}    writer.EndMessage(start);\n{Indent}}}\n\n";
        }

        string condition = m.Kind is MemberKind.String or MemberKind.Bytes
            ? m.Default is string text ? $"{access} != null && {access} != {Literal(text)}" : $"{access} != null"
            : $"{access} != {Literal(m.Default ?? Activator.CreateInstance(m.ElementType)!)}";
        if (m.ShouldSerialize != null)
        {
            // The runtime serializer asks the class's own method first, then leaves out a null as always.
            condition = $"record.{m.ShouldSerialize}() && {condition}";
        }

        return $"{Indent}if ({condition})\n{Indent}{{\n{Indent}    writer.{WriteCall(m.Kind)}({m.Tag}, {access});\n{Indent}}}\n\n";
    }

    private static string ReadCall(MemberKind kind) => kind switch
    {
        MemberKind.Int32 => "ReadInt32",
        MemberKind.Int64 => "ReadInt64",
        MemberKind.Boolean => "ReadBoolean",
        MemberKind.Single => "ReadSingle",
        MemberKind.String => "ReadString",
        MemberKind.Bytes => "ReadBytes",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static string WriteCall(MemberKind kind) => "Write" + ReadCall(kind)[4..];

    private static string Literal(object value) => value switch
    {
        string s => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"",
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture) + "L",
        float f => f.ToString("R", CultureInfo.InvariantCulture) + "f",
        _ => throw new NotSupportedException($"a default of {value.GetType()}"),
    };

    private static string TypeName(Type type) => "global::" + type.FullName!.Replace('+', '.');

    private enum MemberKind
    {
        Int32,
        Int64,
        Boolean,
        Single,
        String,
        Bytes,
        Message,
    }

    private sealed record Member(int Tag, string Name, MemberKind Kind, Type ElementType, bool Repeated, bool Settable, object? Default, string? ShouldSerialize);

    /// <summary>The members the runtime serializer's model gives the class: its own tagged ones, then those of its record bases whose tags are free.</summary>
    private static List<Member> Members(Type type)
    {
        if (!type.IsDefined(typeof(ProtoContractAttribute), inherit: false))
        {
            throw new NotSupportedException($"{type} is not a protocol-buffers record class.");
        }

        var members = new SortedDictionary<int, Member>();
        foreach (var member in type.GetMembers(Instance))
        {
            if (member.GetCustomAttribute<ProtoMemberAttribute>() is { } tag && !members.TryAdd(tag.Tag, Describe(type, member, tag)))
            {
                throw new NotSupportedException($"{type} tags two members {tag.Tag}.");
            }
        }

        for (var baseType = type.BaseType; baseType != null && baseType != typeof(object); baseType = baseType.BaseType)
        {
            if (!baseType.IsDefined(typeof(ProtoContractAttribute), inherit: false))
            {
                continue;
            }

            foreach (var member in baseType.GetMembers(Instance | BindingFlags.DeclaredOnly))
            {
                if (member.GetCustomAttribute<ProtoMemberAttribute>() is { } tag)
                {
                    members.TryAdd(tag.Tag, Describe(type, member, tag));
                }
            }
        }

        return [.. members.Values];
    }

    private static Member Describe(Type owner, MemberInfo member, ProtoMemberAttribute tag)
    {
        var (memberType, isPublic, settable) = member switch
        {
            PropertyInfo p => (p.PropertyType, p.GetMethod?.IsPublic == true, p.SetMethod?.IsPublic == true),
            FieldInfo f => (f.FieldType, f.IsPublic, f.IsPublic && !f.IsInitOnly),
            _ => throw new NotSupportedException($"{owner}.{member.Name} is neither a property nor a field."),
        };
        if (!isPublic)
        {
            throw new NotSupportedException($"{owner}.{member.Name} is not public, so code outside the class cannot reach it.");
        }

        if (tag.DataFormat != DataFormat.Default || tag.IsPacked || tag.IsRequired || tag.OverwriteList)
        {
            throw new NotSupportedException($"{owner}.{member.Name} asks for an encoding these coders do not write.");
        }

        if (owner.GetMember(member.Name + "Specified", Instance).Length > 0)
        {
            throw new NotSupportedException($"{owner}.{member.Name} has a `Specified` member, which these coders do not ask.");
        }

        string? shouldSerialize = null;
        if (owner.GetMethod("ShouldSerialize" + member.Name, Instance, Type.EmptyTypes) is { } method)
        {
            if (!method.IsPublic || method.ReturnType != typeof(bool))
            {
                throw new NotSupportedException($"{owner}.{method.Name} is not a public method giving a bool, so these coders cannot ask it.");
            }

            shouldSerialize = method.Name;
        }

        bool repeated = memberType.IsGenericType && memberType.GetGenericTypeDefinition() == typeof(List<>);
        var element = repeated ? memberType.GetGenericArguments()[0] : memberType;
        var kind = element switch
        {
            _ when element == typeof(int) => MemberKind.Int32,
            _ when element == typeof(long) => MemberKind.Int64,
            _ when element == typeof(bool) => MemberKind.Boolean,
            _ when element == typeof(float) => MemberKind.Single,
            _ when element == typeof(string) => MemberKind.String,
            _ when element == typeof(byte[]) && !repeated => MemberKind.Bytes,
            _ when element.IsClass && element.IsDefined(typeof(ProtoContractAttribute), inherit: false) => MemberKind.Message,
            _ => throw new NotSupportedException($"{owner}.{member.Name} is a {memberType}, which these coders do not handle."),
        };
        if (!repeated && !settable)
        {
            throw new NotSupportedException($"{owner}.{member.Name} cannot be set.");
        }

        var defaultValue = member.GetCustomAttribute<DefaultValueAttribute>()?.Value;
        if (defaultValue != null && (repeated || kind is MemberKind.Message or MemberKind.Bytes || defaultValue.GetType() != element))
        {
            throw new NotSupportedException($"{owner}.{member.Name} has a default of another type than its own.");
        }

        if (shouldSerialize != null && repeated)
        {
            throw new NotSupportedException($"{owner}.{member.Name} is a list with a `ShouldSerialize` method, which these coders do not ask.");
        }

        return new Member(tag.Tag, member.Name, kind, element, repeated, settable, defaultValue, shouldSerialize);
    }
}

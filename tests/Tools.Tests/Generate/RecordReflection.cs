/*
 * Reads by reflection the marks that protocol buffers and XML serialisation go by, and gets or
 * sets record properties by name. Tests can thus examine classes they know only as a Type, such as
 * ones compiled during the run. Lookups see only what the class itself declares, so a property of
 * a base class must be asked for on that base.
 */
using System.ComponentModel;
using System.Reflection;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tools.Tests.Generate;

/// <summary>What a record class tells its serialisers, read by reflection.</summary>
internal static class RecordReflection
{
    /// <summary>
    /// DeclaredOnly leaves inherited properties out, and NonPublic lets the lookups reach private
    /// ones too.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every property with a protocol-buffers number, by name.</summary>
    public static Dictionary<string, int> ProtoNumbers(Type type) =>
        type.GetProperties(Members)
            .Where(p => p.GetCustomAttribute<ProtoMemberAttribute>() != null)
            .ToDictionary(p => p.Name, p => p.GetCustomAttribute<ProtoMemberAttribute>()!.Tag);

    /// <summary>"attribute NAME" or "element NAME" for every property the XML serialiser writes, by property name.</summary>
    public static Dictionary<string, string> XmlShape(Type type)
    {
        var shape = new Dictionary<string, string>();
        // Private properties are left out here, unlike in the other lookups, because the XML
        // serialiser handles public members only.
        foreach (PropertyInfo p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            // An ignored property gets no entry at all, whereas one without any XML mark is listed
            // as "unmarked".
            if (p.GetCustomAttribute<XmlIgnoreAttribute>() != null)
            {
                continue;
            }

            if (p.GetCustomAttribute<XmlAttributeAttribute>() is { } attribute)
            {
                shape[p.Name] = "attribute " + attribute.AttributeName;
            }
            else if (p.GetCustomAttribute<XmlElementAttribute>() is { } element)
            {
                shape[p.Name] = "element " + element.ElementName;
            }
            else
            {
                shape[p.Name] = "unmarked";
            }
        }

        return shape;
    }

    /// <summary>
    /// Null can mean that there is no default mark or that the mark holds null. The property must
    /// exist on the type.
    /// </summary>
    public static object? DefaultMark(Type type, string property) => type.GetProperty(property, Members)!.GetCustomAttribute<DefaultValueAttribute>()?.Value;

    /// <summary>
    /// Looks on the record's runtime type, not on the type of the caller's variable.
    /// </summary>
    public static object? Get(object record, string property) => record.GetType().GetProperty(property, Members)!.GetValue(record);

    public static void Set(object record, string property, object? value) => record.GetType().GetProperty(property, Members)!.SetValue(record, value);

    /// <summary>A type's name as C# writes it, without namespaces: List&lt;PBHeroInfo&gt;, int, string.</summary>
    public static string ShortName(Type type)
    {
        // A nullable value type is named as the type it wraps.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return ShortName(inner);
        }

        // The runtime calls a generic list List`1; cutting at the backtick leaves List, and the
        // arguments are named by the same method, so nested generics work out too.
        return type.IsGenericType
            ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(ShortName)) + ">"
            : type.Name;
    }
}

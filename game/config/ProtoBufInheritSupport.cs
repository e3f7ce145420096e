using System.Reflection;
using ProtoBuf;
using ProtoBuf.Meta;

namespace Tamrisk;

/// <summary>
/// Prepares the serializer for a record class named by a group file: visits the classes of its tagged members and
/// gives it the tagged members of its record base classes under their own tags, so a derived record written by the
/// exporter decodes with everything it inherits.
/// </summary>
public static class ProtoBufInheritSupport
{
    private const BindingFlags AllInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Type type_obj = typeof(object);
    private static readonly Type type_proto_contract = typeof(ProtoContractAttribute);
    // Stays with the process, not the game: it mirrors what was added to the serializer's own model, which is
    // process-wide. Two games may load their tables at once, so it is only touched under its own lock, held
    // until a class is fully prepared: no game sees a class as prepared while another is still preparing it.
    private static readonly HashSet<Type> added_types = [];

    public static void AddType(Type? type)
    {
        lock (added_types)
        {
            AddTypeLocked(type);
        }
    }

    private static void AddTypeLocked(Type? type)
    {
        if (type == null || !type.IsDefined(type_proto_contract, inherit: false) || !added_types.Add(type))
        {
            return;
        }

        foreach (MemberInfo member in type.GetMembers(AllInstance))
        {
            Type? memberType = TaggedMemberType(member);
            if (memberType == null)
            {
                continue;
            }

            if (memberType.IsGenericType)
            {
                foreach (Type argument in memberType.GetGenericArguments())
                {
                    AddTypeLocked(argument);
                }
            }
            else if (memberType.IsArray)
            {
                AddTypeLocked(memberType.GetElementType());
            }

            AddTypeLocked(memberType);
        }

        for (Type? baseType = type.BaseType; baseType != null && baseType != type_obj; baseType = baseType.BaseType)
        {
            if (!baseType.IsDefined(type_proto_contract, inherit: false))
            {
                continue;
            }

            foreach (MemberInfo member in baseType.GetMembers(AllInstance | BindingFlags.DeclaredOnly))
            {
                ProtoMemberAttribute? tag = member.GetCustomAttribute<ProtoMemberAttribute>();
                if (tag == null || TaggedMemberType(member) == null)
                {
                    continue;
                }

                try
                {
                    RuntimeTypeModel.Default[type].Add(tag.Tag, member.Name);
                }
                catch (Exception)
                {
                    // A tag the class already uses, or a class whose serializer is already built: the member stays as it is.
                }
            }
        }
    }

    internal static bool IsPrepared(Type type)
    {
        lock (added_types)
        {
            return added_types.Contains(type);
        }
    }

    private static Type? TaggedMemberType(MemberInfo member)
    {
        if (!member.IsDefined(typeof(ProtoMemberAttribute), inherit: true))
        {
            return null;
        }

        return member switch
        {
            FieldInfo field => field.FieldType,
            PropertyInfo property => property.PropertyType,
            _ => null,
        };
    }
}

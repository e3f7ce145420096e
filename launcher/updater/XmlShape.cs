using System.Globalization;
using System.Xml;

namespace Vorlanix;

/// <summary>
/// How one record class reads from XML, written out rather than found by reflection: the element that holds it,
/// and which attributes and child elements fill which members. It reads as the framework's serializer reads such a
/// class: names match exactly and outside any namespace, unknown attributes and elements are skipped, a member
/// element seen a second time is skipped unless it repeats (a list), and an element's text is its value.
/// </summary>
public sealed class XmlShape<T>
    where T : class, new()
{
    private readonly Dictionary<string, Action<T, string>> mAttributes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Member> mElements = new(StringComparer.Ordinal);
    private readonly List<Action<T>> mLists = new();

    public XmlShape(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = root;
    }

    /// <summary>The name of the element that holds the record, at the top of a document or inside its owner.</summary>
    public string Root { get; }

    public XmlShape<T> Attribute(string name, Action<T, string> set)
    {
        mAttributes.Add(name, set);
        return this;
    }

    /// <summary>A member held as the text of a child element.</summary>
    public XmlShape<T> Text(string name, Action<T, string> set)
    {
        mElements.Add(name, new Member(false, (record, reader) => set(record, reader.ReadElementContentAsString())));
        return this;
    }

    /// <summary>A member that is a record of its own, in one child element; a second such element is skipped.</summary>
    public XmlShape<T> Child<TChild>(string name, XmlShape<TChild> shape, Action<T, TChild> set)
        where TChild : class, new()
    {
        mElements.Add(name, new Member(false, (record, reader) => set(record, shape.ReadElement(reader))));
        return this;
    }

    /// <summary>
    /// A list member: every child element of the name adds one record, wherever it stands. The list is made (when
    /// the record has none) as soon as the record is read, items or not, as the serializer makes it.
    /// </summary>
    public XmlShape<T> Children<TChild>(string name, XmlShape<TChild> shape, Func<T, ICollection<TChild>> list)
        where TChild : class, new()
    {
        mElements.Add(name, new Member(true, (record, reader) => list(record).Add(shape.ReadElement(reader))));
        mLists.Add(record => list(record));
        return this;
    }

    /// <summary>True when the reader's first element is this record's (the reader moves to it).</summary>
    public bool CanRead(XmlReader reader) => reader.IsStartElement(Root, string.Empty);

    /// <summary>
    /// The record the document holds. A document whose first element is another is refused, as a fault in the
    /// document or in its values is: an <see cref="InvalidOperationException"/> naming the place, the reader's own
    /// error inside.
    /// </summary>
    public T Read(XmlReader reader)
    {
        try
        {
            if (!CanRead(reader))
            {
                throw new XmlException($"the document holds <{reader.LocalName}>, not <{Root}>", null, Line(reader), Column(reader));
            }

            return ReadElement(reader);
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            throw new InvalidOperationException(
                string.Format(CultureInfo.InvariantCulture, "There is an error in XML document ({0}, {1}).", Line(reader), Column(reader)), e);
        }
    }

    // The reader stands on the record's start element; it is left after the record's end.
    internal T ReadElement(XmlReader reader)
    {
        var record = new T();
        foreach (var list in mLists)
        {
            list(record);
        }

        while (reader.MoveToNextAttribute())
        {
            if (reader.NamespaceURI.Length == 0 && mAttributes.TryGetValue(reader.LocalName, out var set))
            {
                set(record, reader.Value);
            }
        }

        reader.MoveToElement();
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return record;
        }

        reader.Read();
        HashSet<string>? seen = null;
        while (reader.MoveToContent() != XmlNodeType.EndElement && reader.NodeType != XmlNodeType.None)
        {
            if (reader.NodeType == XmlNodeType.Element && reader.NamespaceURI.Length == 0
                && mElements.TryGetValue(reader.LocalName, out var member)
                && (member.Repeats || (seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(reader.LocalName)))
            {
                member.Read(record, reader);
                continue;
            }

            reader.Skip();
        }

        reader.ReadEndElement();
        return record;
    }

    private static int Line(XmlReader reader) => (reader as IXmlLineInfo)?.LineNumber ?? 0;

    private static int Column(XmlReader reader) => (reader as IXmlLineInfo)?.LinePosition ?? 0;

    private sealed record Member(bool Repeats, Action<T, XmlReader> Read);
}

/*
 * Checks an XML data file against the shape that a record class declares through its XML
 * attributes. Check turns the class into a tree of XmlType by reflection, ReadNodes turns the file
 * into a tree of Node, and Node.Check walks both together, asking the IgnoreNode tree before it
 * reports a difference. An ignore list must be set with LoadIgnoreFile or UseEmptyIgnoreList
 * before Check does any work, and it stays in place between checks. Both the class description and
 * the file tree are built anew for each call.
 */
using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Quendra.Common.Config;

namespace Tamrisk;

/// <summary>
/// Compares a data file with the record class that is to read it and reports, in one error entry per file, the
/// fields the file lacks (red) and the fields the class does not know (yellow), each with its path, line and column.
/// Paths named in the ignore list are not reported. Without a loaded ignore list nothing is reported at all.
/// </summary>
public sealed class CheckXML
{
    public const string IgnoreFileName = "check_xml_ignore.txt";

    // One checker per game: its ignore list and the file it is reading belong to one export, and two exports may
    // run side by side.
    private sealed class Holder
    {
        public readonly CheckXML Instance = new();
    }

    /// <summary>
    /// Null means that no list is loaded and switches checking off; a node without children means
    /// that nothing is ignored. Keep the two states apart.
    /// </summary>
    private IgnoreNode? mIgnoreNodeRoot;
    /// <summary>
    /// Heads the logged report; empty outside a running check.
    /// </summary>
    private string mFileName = string.Empty;

    /// <summary>
    /// Holder is nested and can still call this private constructor, so outside code obtains a
    /// checker through GetInstance.
    /// </summary>
    private CheckXML()
    {
    }

    public static CheckXML GetInstance() => Platform.ProcessSlot<Holder>.Value.Instance;

    /// <summary>The ignore list beside the application's data folder: "../config/check_xml_ignore.txt".</summary>
    public void LoadIgnoreFile()
    {
        LoadIgnoreFile(Path.Combine(GameConfigDataBase.DataPath, "..", "config", IgnoreFileName));
    }

    /// <summary>Loads the ignore list from a file; when it cannot be read, no later check reports anything.</summary>
    public void LoadIgnoreFile(string fileName)
    {
        // An existing node is reused; Load clears it first, so a second list replaces the first
        // instead of adding to it.
        mIgnoreNodeRoot ??= new IgnoreNode();
        if (!mIgnoreNodeRoot.Load(fileName))
        {
            mIgnoreNodeRoot = null;
        }
    }

    /// <summary>Checks from now on with an empty ignore list: every field is reported.</summary>
    public void UseEmptyIgnoreList() => mIgnoreNodeRoot = new IgnoreNode();

    /// <summary>Drops the ignore list, so checks report nothing until one is loaded again.</summary>
    public void UnloadIgnoreFile() => mIgnoreNodeRoot = null;

    /// <summary>
    /// Checks one file against a record class and logs the report as one error entry. Returns the report (empty
    /// when nothing is to be said). fakeRoot: the file's root is a container whose children are the records, named
    /// after the class. A missing file raises the platform's error.
    /// </summary>
    public string Check(Type type, string xmlPath, bool fakeRoot, bool checkExtraField)
    {
        ArgumentNullException.ThrowIfNull(type);
        Clear();
        // Tested before the file is opened, so without an ignore list even a missing file raises
        // no error.
        if (string.IsNullOrEmpty(xmlPath) || mIgnoreNodeRoot == null)
        {
            return string.Empty;
        }

        try
        {
            mFileName = xmlPath;
            // The constructor leaves the name empty, but Node.Check compares names, so the top
            // description takes the class name here. Without fakeRoot the file's root element must
            // have that same name.
            var xmlType = new XmlType(type) { name = type.Name };
            Node root = ReadNodes(xmlPath);
            if (fakeRoot)
            {
                // The container borrows the root's own name, so the root always matches. For class
                // Hero and a root Heroes, the description becomes Heroes with one member Hero, and
                // each Hero element is checked against it. A root without a Hero child gives one
                // missing entry, Heroes/Hero.
                var container = new XmlType { name = root.name };
                container.AddMember(type.Name, xmlType);
                xmlType = container;
            }

            string report = root.Check(xmlType, mIgnoreNodeRoot, checkExtraField);
            if (report.Length > 0)
            {
                ToolLog.Error(mFileName + " :\n" + report);
            }

            return report;
        }
        finally
        {
            Clear();
        }
    }

    public void Clear() => mFileName = string.Empty;

    public void LogTime(string msg)
    {
    }

    /// <summary>
    /// Builds the tree in one forward pass. End tags are skipped; an element's place follows from
    /// comparing the reader's depth with that of the last element added. Attributes become children
    /// just as elements do, so a field may be written either way and still match.
    /// </summary>
    private static Node ReadNodes(string xmlPath)
    {
        var root = new Node();
        Node? current = null;
        // Opened outside the try block, so a missing file reaches the caller as an exception,
        // while malformed XML is caught and logged below.
        using var stream = new FileStream(xmlPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        // With DTDs prohibited, a DOCTYPE makes the reader throw an XmlException, which is handled
        // like other parse errors.
        using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
        try
        {
            while (reader.Read())
            {
                if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA)
                {
                    if (current != null)
                    {
                        // The reader delivers text as a separate step after the element, whose own
                        // Value is empty; the text is stored in the element opened last.
                        current.value = reader.Value;
                    }

                    continue;
                }

                if (reader.NodeType != XmlNodeType.Element)
                {
                    continue;
                }

                Node element;
                if (current == null)
                {
                    // The first element fills the node made above, so the root has no parent and
                    // depth 0, the same depth the reader gives the document element.
                    root.name = reader.Name;
                    root.value = reader.Value;
                    element = root;
                }
                else
                {
                    int depth = reader.Depth;
                    int currentDepth = current.GetDepth();
                    Node? parent;
                    if (depth > currentDepth)
                    {
                        parent = current;
                    }
                    else if (depth == currentDepth)
                    {
                        parent = current.parent;
                        if (parent == null)
                        {
                            ToolLog.Error(xmlPath + " currentNode.parent is null");
                            break;
                        }
                    }
                    else
                    {
                        // The new element lies further out, so climb to the first ancestor above
                        // its depth. With the current node at depth 3 and an element at depth 1,
                        // the nodes at depths 2 and 1 are passed over and the root becomes the
                        // parent.
                        parent = current.parent;
                        while (parent != null && parent.GetDepth() >= depth)
                        {
                            parent = parent.parent;
                        }

                        if (parent == null)
                        {
                            ToolLog.Error(xmlPath + ": currentNode.parent is null");
                            break;
                        }
                    }

                    element = parent.AddChild(reader);
                }

                current = element;
                if (reader.MoveToFirstAttribute())
                {
                    do
                    {
                        // The attribute's node does not become current. The next element's depth
                        // must be compared with the owning element, not with an attribute one
                        // level below it.
                        element.AddChild(reader);
                    }
                    while (reader.MoveToNextAttribute());

                    reader.MoveToElement();
                }
            }
        }
        catch (XmlException e)
        {
            string position = reader is IXmlLineInfo info && info.HasLineInfo()
                ? "  [" + info.LineNumber + " row, " + info.LinePosition + " column]"
                : string.Empty;
            // A parse error does not end the check: the nodes read up to that point are returned
            // and compared with the class.
            ToolLog.Error("Failed to parse " + xmlPath + position + "\n\n" + e.Message, e);
        }

        return root;
    }

    /// <summary>One path tree of the ignore list; a node without children ends a path.</summary>
    public sealed class IgnoreNode
    {
        public string name = string.Empty;
        public IgnoreNode? parent;
        /// <summary>
        /// Ordinal comparison makes ignore paths case-sensitive, as XML names are.
        /// </summary>
        public Dictionary<string, IgnoreNode> dicChildren = new(StringComparer.Ordinal);

        private static readonly char[] sTrim = ['\r', '\n', '\t', ' '];

        /// <summary>
        /// Returns null for an unknown name only when createIfNotExist is false. Load relies on
        /// creation to grow the tree; IsIgnored must not create, or a lookup would change the list.
        /// </summary>
        public IgnoreNode? GetChild(string childName, bool createIfNotExist)
        {
            if (dicChildren.TryGetValue(childName, out IgnoreNode? child))
            {
                return child;
            }

            if (!createIfNotExist)
            {
                return null;
            }

            child = new IgnoreNode { name = childName, parent = this };
            dicChildren.Add(childName, child);
            return child;
        }

        public void Clear()
        {
            name = string.Empty;
            parent = null;
            dicChildren.Clear();
        }

        public bool Load(string fileName)
        {
            // Clearing comes before reading, so a failed load leaves no old entries in this node.
            Clear();
            string text;
            try
            {
                text = File.ReadAllText(fileName, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return false;
            }

            // Splitting at both characters turns each CRLF pair into an extra empty line, which
            // the test below skips.
            foreach (string rawLine in text.Split(['\r', '\n']))
            {
                string line = rawLine.Trim(sTrim);
                // This test runs before the split at slashes, so a line starting with two slashes
                // is a remark, never a path.
                if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith("--", StringComparison.Ordinal))
                {
                    continue;
                }

                IgnoreNode node = this;
                foreach (string rawPart in line.Split(['\\', '/']))
                {
                    string part = rawPart.Trim(sTrim);
                    if (part.Length > 0)
                    {
                        // Lines with a common start share nodes: Hero/skill and Hero/level give
                        // one Hero node with two children. A line with just Hero beside them has
                        // no effect, because a node with children does not end a path.
                        node = node.GetChild(part, createIfNotExist: true)!;
                    }
                }
            }

            return true;
        }

        /// <summary>Asked of the root: whether the descriptor, or its child of that name, is on the ignore list.</summary>
        public bool IsIgnored(XmlType? type, string? childName)
        {
            if (type == null || dicChildren.Count == 0)
            {
                return false;
            }

            // An asterisk counts only as the first part of a line and then silences everything;
            // deeper down it is compared like an ordinary name.
            if (dicChildren.ContainsKey("*"))
            {
                return true;
            }

            var chain = new List<XmlType>();
            for (XmlType? t = type; t != null; t = t.parent)
            {
                // A list's item has no name and no level of its own in the file, so it must not
                // take a step in the ignore path.
                if (!t.IsArrayElement())
                {
                    chain.Add(t);
                }
            }

            chain.Reverse();
            IgnoreNode node = this;
            // Follows the names from the outermost inwards and stops at the first one the list
            // lacks; node then stays at the deepest match.
            foreach (XmlType t in chain)
            {
                IgnoreNode? next = node.GetChild(t.name, createIfNotExist: false);
                if (next == null)
                {
                    break;
                }

                node = next;
            }

            // An ignore path ended at this descriptor or at one of its ancestors. With the line
            // Hero/skill, the member skill and everything beneath it are ignored.
            if (node.dicChildren.Count == 0)
            {
                return true;
            }

            if (string.IsNullOrEmpty(childName))
            {
                return false;
            }

            // An extra field has no descriptor, so it is looked up by name, and it must end a path
            // itself: the line Hero/old/x does not hide the field old.
            return node.dicChildren.TryGetValue(childName, out IgnoreNode? child) && child.dicChildren.Count == 0;
        }
    }

    /// <summary>The XML form of a type: its members by XML name, or the item of a list.</summary>
    public sealed class XmlType
    {
        public string name = string.Empty;
        public Type? type;
        public Dictionary<string, XmlType> dicMembers = new(StringComparer.Ordinal);
        /// <summary>
        /// A description holds either members or a list item, not both; AddMember and SetArrayItem
        /// drop the other kind, with an error entry, when they meet it.
        /// </summary>
        public XmlType? arrayElement;
        public XmlType? parent;

        public XmlType()
        {
        }

        public XmlType(Type src)
        {
            Init(src, new HashSet<Type>());
        }

        private XmlType(Type src, HashSet<Type> building)
        {
            Init(src, building);
        }

        /// <summary>
        /// Attaches a member and gives it the key as its name, so key and name agree, which
        /// Node.Check depends on. A bad or repeated name is logged and changes nothing, so the
        /// first of two equal names stays.
        /// </summary>
        public void AddMember(string memberName, XmlType? xmlType)
        {
            if (string.IsNullOrEmpty(memberName))
            {
                ToolLog.Error("Error: CheckXML.AddMember() " + GetLogName() + " name is null");
                return;
            }

            if (xmlType == null)
            {
                ToolLog.Error("Error: CheckXML.AddMember() " + GetLogName() + " xmlType is null");
                return;
            }

            if (dicMembers.ContainsKey(memberName))
            {
                ToolLog.Error("Error: CheckXML.AddMember() " + GetLogName() + " already has key: " + memberName);
                return;
            }

            if (arrayElement != null)
            {
                ToolLog.Error("Error: CheckXML.AddMember() " + GetLogName() + " arrayItem is not null: " + arrayElement);
                arrayElement = null;
            }

            xmlType.name = memberName;
            xmlType.parent = this;
            dicMembers.Add(memberName, xmlType);
        }

        /// <summary>
        /// Makes this description a list. A null item or a second item is logged and refused; the
        /// item's name is left empty.
        /// </summary>
        public void SetArrayItem(XmlType? xmlType)
        {
            if (xmlType == null)
            {
                ToolLog.Error("Error: CheckXML.SetArray() " + GetLogName() + " xmlType is null");
                return;
            }

            if (arrayElement != null)
            {
                ToolLog.Error("Error: CheckXML.SetArray() " + GetLogName() + " already has arrayElement: " + arrayElement);
                return;
            }

            if (dicMembers.Count > 0)
            {
                ToolLog.Error("Error: CheckXML.SetArray() " + GetLogName() + " dicMembers is not empty: " + dicMembers.Count);
                dicMembers.Clear();
            }

            xmlType.parent = this;
            arrayElement = xmlType;
        }

        /// <summary>
        /// A list passes the question on to its item. A list named Hero appears in the file as
        /// repeated Hero elements, so the fields inside each belong to the item's description.
        /// </summary>
        public XmlType? GetMember(string memberName)
        {
            if (arrayElement != null)
            {
                return arrayElement.GetMember(memberName);
            }

            return dicMembers.TryGetValue(memberName, out XmlType? member) ? member : null;
        }

        public XmlType? RemoveMember(string memberName)
        {
            if (arrayElement != null)
            {
                return arrayElement.RemoveMember(memberName);
            }

            return dicMembers.Remove(memberName, out XmlType? member) ? member : null;
        }

        /// <summary>
        /// Fills the caller's dictionary, emptying it first. Because it is a copy, Node.Check can
        /// strike out the fields it finds without damaging the description.
        /// </summary>
        public void GetAllMembers(Dictionary<string, XmlType> allMembers)
        {
            allMembers.Clear();
            foreach (var pair in arrayElement != null ? arrayElement.dicMembers : dicMembers)
            {
                allMembers.Add(pair.Key, pair.Value);
            }
        }

        public bool IsArray() => arrayElement != null;

        public bool IsArrayElement() => parent != null && parent.arrayElement == this;

        /// <summary>
        /// List items are skipped on the way up: a field id in a list Item under Root gives
        /// Root/Item/id, the same path the file has.
        /// </summary>
        public string GetPathName()
        {
            var builder = new StringBuilder();
            var chain = new List<XmlType>();
            for (XmlType? t = parent; t != null; t = t.parent)
            {
                if (!t.IsArrayElement())
                {
                    chain.Add(t);
                }
            }

            for (int i = chain.Count - 1; i >= 0; i--)
            {
                builder.Append(chain[i].name).Append('/');
            }

            return builder.Append(name).ToString();
        }

        /// <summary>
        /// While Init runs, the description has neither name nor parent yet, so its messages fall
        /// back to the full name of the class.
        /// </summary>
        public string GetLogName()
        {
            string path = GetPathName();
            return path.Length > 0 ? path : type?.FullName ?? string.Empty;
        }

        public int GetDepth()
        {
            int depth = 0;
            for (XmlType? t = parent; t != null; t = t.parent)
            {
                if (!t.IsArrayElement())
                {
                    depth++;
                }
            }

            return depth;
        }

        public string GetText()
        {
            var builder = new StringBuilder();
            AppendText(builder);
            return builder.ToString();
        }

        /// <summary>
        /// An item has an empty name and prints no line. Its members are indented under the list:
        /// Root at 0 spaces, Item[] at 2, and id at 4.
        /// </summary>
        private void AppendText(StringBuilder builder)
        {
            string indent = new(' ', 2 * GetDepth());
            if (name.Length > 0)
            {
                builder.Append(indent).Append(name).Append(IsArray() ? "[]" : string.Empty).Append('\n');
            }

            if (arrayElement != null)
            {
                arrayElement.AppendText(builder);
                return;
            }

            foreach (XmlType? member in dicMembers.Values)
            {
                if (member == null)
                {
                    builder.Append(indent).Append("  null\n");
                }
                else
                {
                    member.AppendText(builder);
                }
            }
        }

        /// <summary>
        /// Builds the description from the inside out: each member is complete before AddMember or
        /// SetArrayItem sets its parent. The building set is shared through the recursion and holds
        /// the classes currently being described.
        /// </summary>
        private void Init(Type src, HashSet<Type> building)
        {
            name = string.Empty;
            dicMembers.Clear();
            arrayElement = null;
            parent = null;
            type = src;

            // Only List itself counts as repeated elements; another collection type is described
            // by its own attributed properties.
            if (src.IsGenericType && src.GetGenericTypeDefinition() == typeof(List<>))
            {
                SetArrayItem(new XmlType(src.GetGenericArguments()[0], building));
                return;
            }

            // A record that holds itself, directly or through others, is described only down to its first repeat.
            if (src.IsPrimitive || src.IsEnum || src == typeof(string) || !building.Add(src))
            {
                return;
            }

            foreach (PropertyInfo property in src.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                string? memberName = XmlNameOf(property);
                if (!string.IsNullOrEmpty(memberName))
                {
                    AddMember(memberName, new XmlType(property.PropertyType, building));
                }
            }

            // Taken out again once finished, so two sibling properties of the same class are both
            // described in full; just a class nested inside itself is cut short.
            building.Remove(src);
        }

        /// <summary>
        /// Returns the name from the first matching attribute. A property with none, or with an
        /// empty name, is left out of the description, so a field of that name in the file counts
        /// as extra.
        /// </summary>
        private static string? XmlNameOf(PropertyInfo property)
        {
            foreach (object attribute in property.GetCustomAttributes(inherit: true))
            {
                switch (attribute)
                {
                    case XmlElementAttribute element:
                        return element.ElementName;
                    case XmlAttributeAttribute xmlAttribute:
                        return xmlAttribute.AttributeName;
                    case XmlEnumAttribute xmlEnum:
                        return xmlEnum.Name;
                }
            }

            return null;
        }
    }

    /// <summary>One element or attribute as read from the file.</summary>
    public sealed class Node
    {
        public string name = string.Empty;
        public string value = string.Empty;
        public int LineNumber;
        public int LinePosition;
        public Node? parent;
        public List<Node> listChildren = new();

        public Node AddChild(XmlReader reader)
        {
            var child = new Node();
            child.Init(reader);
            child.parent = this;
            listChildren.Add(child);
            return child;
        }

        public void Init(XmlReader reader)
        {
            name = reader.Name;
            value = reader.Value;
            if (reader is IXmlLineInfo info && info.HasLineInfo())
            {
                LineNumber = info.LineNumber;
                LinePosition = info.LinePosition;
            }
            else
            {
                LineNumber = 0;
                LinePosition = 0;
            }
        }

        /// <summary>
        /// Counts the ancestors, 0 for the root, which makes the result comparable with the
        /// reader's depth in ReadNodes.
        /// </summary>
        public int GetDepth()
        {
            int depth = 0;
            for (Node? n = parent; n != null; n = n.parent)
            {
                depth++;
            }

            return depth;
        }

        public string GetPathName()
        {
            var names = new List<string>();
            for (Node? n = this; n != null; n = n.parent)
            {
                names.Add(n.name);
            }

            names.Reverse();
            return string.Join('/', names);
        }

        public string GetPosition() => "  (" + LineNumber + "," + LinePosition + ")";

        public string GetText()
        {
            var builder = new StringBuilder();
            AppendText(builder);
            return builder.ToString();
        }

        /// <summary>
        /// Compares this node with its description and returns the findings of the whole subtree as
        /// text, empty when there are none. Children are checked in file order, and fields missing
        /// from this node follow after them.
        /// </summary>
        public string Check(XmlType? xmlType, IgnoreNode? ignoreNodeRoot, bool checkExtraField)
        {
            if (xmlType == null || ignoreNodeRoot == null)
            {
                return string.Empty;
            }

            var report = new StringBuilder();
            // Deeper calls receive the member found under the child's own name, so with
            // descriptions built by AddMember a mismatch can arise only at the file's root.
            if (xmlType.name == name)
            {
                var remaining = new Dictionary<string, XmlType>(StringComparer.Ordinal);
                xmlType.GetAllMembers(remaining);
                foreach (Node child in listChildren)
                {
                    XmlType? member = xmlType.GetMember(child.name);
                    if (member != null)
                    {
                        // Repeated elements all pass through here and each is checked; removing
                        // the name a second time has no effect.
                        remaining.Remove(child.name);
                        report.Append(child.Check(member, ignoreNodeRoot, checkExtraField));
                    }
                    else if (checkExtraField && !ignoreNodeRoot.IsIgnored(xmlType, child.name))
                    {
                        report.Append("<color=yellow>  XML多填了:   ").Append(child.GetPathName()).Append(child.GetPosition()).Append("</color>\n");
                    }
                }

                foreach (XmlType member in remaining.Values)
                {
                    // A list without entries simply has no elements in the file, so its absence is
                    // not reported as a missing field.
                    if (member.IsArray() || ignoreNodeRoot.IsIgnored(member, null))
                    {
                        continue;
                    }

                    // The missing field has no place in the file, so the entry gives the position
                    // of the node that should contain it.
                    report.Append("<color=red>  XML少填了:   ").Append(GetPathName()).Append('/').Append(member.name).Append(GetPosition()).Append("</color>\n");
                }
            }
            else if (checkExtraField && !ignoreNodeRoot.IsIgnored(xmlType, null))
            {
                // The children are not visited in this case, so this one entry stands for
                // everything under the node.
                report.Append("<color=yellow>  XML多填了:  ").Append(GetPathName()).Append(GetPosition()).Append("</color>\n");
            }

            return report.ToString();
        }

        private void AppendText(StringBuilder builder)
        {
            builder.Append(new string(' ', 2 * GetDepth())).Append(name).Append(": ").Append(value).Append(GetPosition()).Append('\n');
            foreach (Node child in listChildren)
            {
                child.AppendText(builder);
            }
        }
    }
}

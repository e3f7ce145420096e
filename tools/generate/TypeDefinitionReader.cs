namespace Quendra.Common.Config;

/// <summary>
/// Reads type definitions into the generator's declarations. The text, with "//" and "/* */" comments (comment
/// lines just above a declaration, field or item become its documentation; inside a quoted text "//" is text):
/// <code>
/// namespace Tamrisk.Common.Config;                 // optional; this one when left out
/// extern class ConfMsgCode;                        // declared in another file: used, not written
/// enum EKind default { None = 0, Fire, Ice }      // "default" adds the item Default first
/// class PBHeroInfo : IPBBaseItemTemplete [sheet = "heroinfo", strkey, multi, protectedget, notostring, noxml]
/// {
///     int id = 1;                                  // "= N": the protocol-buffers member number
///     string name [default = "nobody"];
///     repeated int skillId;                        // a list
///     EKind kind [default = Fire];
///     class Inner { float x; }                     // declared inside the class
/// }
/// </code>
/// Field types are the value type words (int, string, lang, colour, vector3, rect, …) or the names of enumerations
/// and classes declared anywhere in the same text.
/// </summary>
public sealed class TypeDefinitionReader
{
    private readonly DefinitionLexer mLexer;
    private readonly Dictionary<string, TypeBase> mTypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (ShellType Shell, DefinitionToken FirstUse)> mShells = new(StringComparer.Ordinal);
    private readonly List<(TypeBase Type, string Default, DefinitionToken At)> mDefaults = new();
    private readonly List<ClassNames> mClasses = new();
    private DefinitionToken mToken;

    private TypeDefinitionReader(TextReader text, string source)
    {
        mLexer = new DefinitionLexer(text, source);
        mToken = mLexer.Read();
    }

    public static TypeDefinitionFile Read(string path)
    {
        using var text = new StreamReader(path);
        return Read(text, path);
    }

    public static TypeDefinitionFile Read(TextReader text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new TypeDefinitionReader(text, source).ReadFile();
    }

    private TypeDefinitionFile ReadFile()
    {
        string nameSpace = TypeDefinitionFile.DefaultNamespace;
        if (mToken.IsWord("namespace"))
        {
            Take();
            nameSpace = TakeName("a namespace", dotted: true, declares: true);
            TakeSign(";");
        }

        var entries = new List<TypeDeclarationEntry>();
        while (mToken.Kind != DefinitionTokenKind.End)
        {
            if (mToken.IsWord("extern"))
            {
                ReadExtern();
                continue;
            }

            entries.Add(ReadDeclaration(nested: false));
        }

        foreach ((string name, (ShellType _, DefinitionToken firstUse)) in mShells)
        {
            throw Error(firstUse, "the type '" + name + "' is used but never declared");
        }

        // Checked once every type is known, so a default may name an item of an enumeration declared further down.
        foreach ((TypeBase type, string defaultValue, DefinitionToken at) in mDefaults)
        {
            TypeBase resolved = type is ShellType shell ? (TypeBase)shell.type! : type;
            if (resolved is TypeMultiLangString)
            {
                continue;
            }

            if (resolved is not TypeDirectValueBase direct)
            {
                throw Error(at, "a field of the type '" + resolved + "' cannot have a default");
            }

            try
            {
                direct.LiteralOf(defaultValue);
            }
            catch (ArgumentException e)
            {
                throw Error(at, Plain(e));
            }
        }

        foreach (ClassNames names in mClasses)
        {
            CheckMembers(names);
        }

        return new TypeDefinitionFile(nameSpace, entries);
    }

    private TypeDeclarationEntry ReadDeclaration(bool nested)
    {
        DefinitionToken start = mToken;
        if (start.IsWord("enum"))
        {
            Take();
            DefinitionToken nameAt = mToken;
            string name = TakeName("an enumeration name");
            bool genDefault = false;
            if (mToken.IsWord("default"))
            {
                Take();
                genDefault = true;
            }

            var declaration = new TypeEnum(name, genDefault);
            declaration.AddTypeComments(start.Comments);
            Declare(start, name, declaration);
            RefuseKeyword(nameAt, "an enumeration name");
            Options options = ReadOptions(nested);
            TakeSign("{");
            while (!mToken.Is("}"))
            {
                DefinitionToken itemAt = mToken;
                string item = TakeName("an item name", declares: true);
                if (declaration.Items.Contains(item))
                {
                    throw Error(itemAt, "the item '" + item + "' is listed twice in '" + name + "'");
                }

                if (mToken.Is("="))
                {
                    Take();
                    declaration.AddEnum(item, itemAt.Comments, TakeInt("an item value"));
                }
                else
                {
                    declaration.AddEnum(item, itemAt.Comments);
                }

                if (mToken.Is(",") || mToken.Is(";"))
                {
                    Take();
                }
                else if (!mToken.Is("}"))
                {
                    throw Error(mToken, "expected ',' or '}' after the item '" + item + "', found " + mToken);
                }
            }

            Take();
            return options.Entry(declaration, name);
        }

        if (start.IsWord("class"))
        {
            Take();
            DefinitionToken nameAt = mToken;
            string name = TakeName("a class name");
            var declaration = new TypeCustom(name);
            var names = new ClassNames(declaration, start);
            mClasses.Add(names);
            declaration.AddTypeComments(start.Comments);
            Declare(start, name, declaration);
            RefuseKeyword(nameAt, "a class name");
            if (mToken.Is(":"))
            {
                Take();
                declaration.SetTypeExtend(TakeName("a base type", dotted: true));
            }

            Options options = ReadOptions(nested);
            declaration.isList = options.List;
            names.Sheet = options.SheetName is { Length: > 0 };
            names.WritesToString = options.ToString;
            TakeSign("{");
            while (!mToken.Is("}"))
            {
                if (mToken.IsWord("class") || mToken.IsWord("enum"))
                {
                    DefinitionToken nestedAt = mToken;
                    TypeDeclarationEntry inner = ReadDeclaration(nested: true);
                    declaration.AddSubType(inner.Declaration);
                    names.Nested.Add((inner.Name, nestedAt));
                }
                else
                {
                    names.Fields.Add(ReadField(declaration));
                }
            }

            Take();
            return options.Entry(declaration, name);
        }

        throw Error(start, "expected 'class' or 'enum', found " + start);
    }

    /// <summary>"extern class Name;" or "extern enum Name;": a type of another definition file, used but not written here.</summary>
    private void ReadExtern()
    {
        DefinitionToken start = Take();
        bool isEnum = mToken.IsWord("enum");
        if (!isEnum && !mToken.IsWord("class"))
        {
            throw Error(mToken, "expected 'class' or 'enum' after 'extern', found " + mToken);
        }

        Take();
        string name = TakeName("a type name");
        TakeSign(";");
        Declare(start, name, isEnum ? new TypeEnum(name, false) : new TypeCustom(name));
    }

    private (string Name, DefinitionToken At, TypeBase Type, bool IsList) ReadField(TypeCustom owner)
    {
        DefinitionToken start = mToken;
        bool isList = false;
        if (mToken.IsWord("repeated"))
        {
            Take();
            isList = true;
        }

        DefinitionToken typeAt = mToken;
        string typeWord = TakeName("a field type", dotted: true);
        DefinitionToken nameAt = mToken;
        string fieldName = TakeName("a field name", declares: true);
        int? member = null;
        string? defaultValue = null;
        if (mToken.Is("="))
        {
            Take();
            member = TakeInt("a member number");
        }

        if (mToken.Is("["))
        {
            Take();
            if (!mToken.IsWord("default"))
            {
                throw Error(mToken, "expected 'default' inside the brackets of the field '" + fieldName + "', found " + mToken);
            }

            Take();
            TakeSign("=");
            if (mToken.Kind is not (DefinitionTokenKind.Text or DefinitionTokenKind.Word or DefinitionTokenKind.Number))
            {
                throw Error(mToken, "expected a default value for the field '" + fieldName + "', found " + mToken);
            }

            defaultValue = Take().Text;
            TakeSign("]");
        }

        TakeSign(";");
        TypeBase type = ResolveType(typeWord, typeAt);
        if (defaultValue != null)
        {
            if (isList)
            {
                throw Error(nameAt, "the list field '" + fieldName + "' cannot have a default");
            }

            mDefaults.Add((type, defaultValue, nameAt));
        }

        try
        {
            if (member.HasValue)
            {
                owner.AddField(fieldName, type, isList, defaultValue, start.Comments, member.Value);
            }
            else
            {
                owner.AddField(fieldName, type, isList, defaultValue, start.Comments);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw Error(nameAt, Plain(e));
        }

        return (fieldName, nameAt, type, isList);
    }

    /// <summary>
    /// Refuses a class whose generated members would clash: two fields whose members share a name (the field
    /// "_x" and the backing member of "x"), a field named as its class, one of its nested types or a member every
    /// record has or gets ("ToString", "Get", …), and with a base record the locals of the text form. Checked
    /// once every type is known, since what a field writes depends on its type.
    /// </summary>
    private void CheckMembers(ClassNames names)
    {
        string className = names.Declaration.typeName;
        var taken = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string name, DefinitionToken at) in names.Nested)
        {
            taken[name] = "the nested type '" + name + "'";
        }

        foreach ((string name, DefinitionToken at, TypeBase type, bool isList) in names.Fields)
        {
            if (name == className)
            {
                throw Error(at, "the field '" + name + "' has the name of its class");
            }

            if (sRecordMembers.Contains(name) || (names.Sheet && name is "SHEET_NAME" or "Get"))
            {
                throw Error(at, "the field '" + name + "' has the name of a member the record class has of its own");
            }

            if (names.WritesToString && names.Declaration.HasBase && sTextFormLocals.Contains(name))
            {
                throw Error(at, "the field '" + name + "' has the name of a local of the text form of a record with a base");
            }

            foreach (string member in GeneratedMembers(type, name, isList))
            {
                if (!taken.TryAdd(member, "the field '" + name + "'"))
                {
                    throw Error(at, "the field '" + name + "' writes the member '" + member + "', which " + taken[member] + " of '" + className + "' writes too");
                }
            }
        }
    }

    /// <summary>The names of the members the generator writes for the field, read from the code it writes.</summary>
    private static IEnumerable<string> GeneratedMembers(TypeBase type, string name, bool isList)
    {
        var code = new System.Text.StringBuilder();
        type.GenerateCode(code, 0, name, isList, null, null, 1);
        return sMemberDeclaration.Matches(code.ToString()).Select(static m => m.Groups[1].Value).Distinct(StringComparer.Ordinal).ToList();
    }

    private static readonly System.Text.RegularExpressions.Regex sMemberDeclaration = new(
        @"^(?:(?:public|private|protected|internal|static|override|const|readonly)\s+)+[\w.:<>\[\], ]+?\s+(\w+)\s*(?:=|;|\(|$)",
        System.Text.RegularExpressions.RegexOptions.Multiline | System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    // What every generated record has besides its fields: object's members and the text form's helper.
    private static readonly HashSet<string> sRecordMembers = new(StringComparer.Ordinal)
    {
        "ToString", "Equals", "GetHashCode", "GetType", "MemberwiseClone", "Finalize", "ReferenceEquals", "list2string",
    };

    private static readonly HashSet<string> sTextFormLocals = new(StringComparer.Ordinal) { "baseText", "open", "close", "head" };

    // The reserved words of C#: a name among them makes generated code that does not compile.
    private static readonly HashSet<string> sKeywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const",
        "continue", "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern",
        "false", "finally", "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface",
        "internal", "is", "lock", "long", "namespace", "new", "null", "object", "operator", "out", "override",
        "params", "private", "protected", "public", "readonly", "ref", "return", "sbyte", "sealed", "short",
        "sizeof", "stackalloc", "static", "string", "struct", "switch", "this", "throw", "true", "try", "typeof",
        "uint", "ulong", "unchecked", "unsafe", "ushort", "using", "virtual", "void", "volatile", "while",
    };

    private TypeBase ResolveType(string word, DefinitionToken at)
    {
        if (TypeHelper.GetXmlValueType(word) is { } value)
        {
            return value;
        }

        if (mTypes.TryGetValue(word, out TypeBase? declared))
        {
            return declared;
        }

        if (!mShells.TryGetValue(word, out var shell))
        {
            shell = (new ShellType(word), at);
            mShells.Add(word, shell);
        }

        return shell.Shell;
    }

    private void Declare(DefinitionToken at, string name, TypeBase declaration)
    {
        if (TypeHelper.GetXmlValueType(name) != null || !mTypes.TryAdd(name, declaration))
        {
            throw Error(at, "the type '" + name + "' is declared twice or is a value type word");
        }

        if (mShells.Remove(name, out var shell))
        {
            shell.Shell.type = (ITypeDecleration)declaration;
        }
    }

    private Options ReadOptions(bool nested)
    {
        var options = new Options();
        if (!mToken.Is("["))
        {
            return options;
        }

        if (nested)
        {
            throw Error(mToken, "a declaration inside a class takes its options from that class");
        }

        Take();
        while (true)
        {
            DefinitionToken at = mToken;
            string option = TakeName("an option");
            switch (option)
            {
                case "sheet":
                    TakeSign("=");
                    if (mToken.Kind is not (DefinitionTokenKind.Text or DefinitionTokenKind.Word))
                    {
                        throw Error(mToken, "expected a sheet name, found " + mToken);
                    }

                    options.SheetName = Take().Text;
                    break;
                case "strkey": options.StrKey = true; break;
                case "multi": options.KeyToMulti = true; break;
                case "protectedget": options.ProtectedGet = true; break;
                case "notostring": options.ToString = false; break;
                case "noxml": options.Xml = false; break;
                case "list": options.List = true; break;
                default: throw Error(at, "unknown option '" + option + "'");
            }

            if (mToken.Is("]"))
            {
                Take();
                return options;
            }

            TakeSign(",");
        }
    }

    private DefinitionToken Take()
    {
        DefinitionToken taken = mToken;
        mToken = mLexer.Read();
        return taken;
    }

    private void TakeSign(string sign)
    {
        if (!mToken.Is(sign))
        {
            throw Error(mToken, "expected '" + sign + "', found " + mToken);
        }

        Take();
    }

    /// <param name="declares">The name is written into the code as a name of its own, so a C# keyword is refused.</param>
    private string TakeName(string what, bool dotted = false, bool declares = false)
    {
        if (mToken.Kind != DefinitionTokenKind.Word || !CodeText.IsIdentifier(mToken.Text, dotted))
        {
            throw Error(mToken, "expected " + what + ", found " + mToken);
        }

        if (declares)
        {
            RefuseKeyword(mToken, what);
        }

        return Take().Text;
    }

    private void RefuseKeyword(DefinitionToken at, string what)
    {
        if (at.Text.Split('.').FirstOrDefault(sKeywords.Contains) is { } keyword)
        {
            throw Error(at, "'" + keyword + "' is a C# keyword and cannot be " + what);
        }
    }

    private int TakeInt(string what)
    {
        if (mToken.Kind != DefinitionTokenKind.Number || !int.TryParse(mToken.Text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
        {
            throw Error(mToken, "expected " + what + ", found " + mToken);
        }

        Take();
        return value;
    }

    /// <summary>The message of the model's error without the parameter note the platform adds to it.</summary>
    private static string Plain(Exception e)
    {
        string message = e.Message;
        int note = message.IndexOf(" (Parameter '", StringComparison.Ordinal);
        return (note < 0 ? message : message[..note]).TrimEnd('.', '!');
    }

    private TypeDefinitionException Error(DefinitionToken at, string problem) => mLexer.Error(at.Line, at.Column, problem);

    /// <summary>What a class declares, kept for the member check at the end of the file.</summary>
    private sealed class ClassNames(TypeCustom declaration, DefinitionToken at)
    {
        public TypeCustom Declaration { get; } = declaration;

        public DefinitionToken At { get; } = at;

        public bool Sheet { get; set; }

        public bool WritesToString { get; set; } = true;

        public List<(string Name, DefinitionToken At, TypeBase Type, bool IsList)> Fields { get; } = new();

        public List<(string Name, DefinitionToken At)> Nested { get; } = new();
    }

    private sealed class Options
    {
        public string? SheetName { get; set; }

        public bool StrKey { get; set; }

        public bool KeyToMulti { get; set; }

        public bool ProtectedGet { get; set; }

        public new bool ToString { get; set; } = true;

        public bool Xml { get; set; } = true;

        public bool List { get; set; }

        public TypeDeclarationEntry Entry(ITypeDecleration declaration, string name) =>
            new(declaration, name, Xml, SheetName, StrKey, KeyToMulti, ToString, ProtectedGet);
    }
}

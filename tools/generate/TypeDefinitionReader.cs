namespace Quendra.Common.Config;

/// <summary>
/// Reads type definitions into the generator's declarations. The text, with "//" and "/* */" comments (comment
/// lines just above a declaration, field or item become its documentation; a "//" inside a quoted text starts a
/// comment too):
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
            nameSpace = TakeName("a namespace", dotted: true);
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

        return new TypeDefinitionFile(nameSpace, entries);
    }

    private TypeDeclarationEntry ReadDeclaration(bool nested)
    {
        DefinitionToken start = mToken;
        if (start.IsWord("enum"))
        {
            Take();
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
            Options options = ReadOptions(nested);
            TakeSign("{");
            while (!mToken.Is("}"))
            {
                DefinitionToken itemAt = mToken;
                string item = TakeName("an item name");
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
            string name = TakeName("a class name");
            var declaration = new TypeCustom(name);
            declaration.AddTypeComments(start.Comments);
            Declare(start, name, declaration);
            if (mToken.Is(":"))
            {
                Take();
                declaration.SetTypeExtend(TakeName("a base type", dotted: true));
            }

            Options options = ReadOptions(nested);
            declaration.isList = options.List;
            TakeSign("{");
            while (!mToken.Is("}"))
            {
                if (mToken.IsWord("class") || mToken.IsWord("enum"))
                {
                    declaration.AddSubType(ReadDeclaration(nested: true).Declaration);
                }
                else
                {
                    ReadField(declaration);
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

    private void ReadField(TypeCustom owner)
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
        string fieldName = TakeName("a field name");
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
    }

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

    private string TakeName(string what, bool dotted = false)
    {
        if (mToken.Kind != DefinitionTokenKind.Word || !CodeText.IsIdentifier(mToken.Text, dotted))
        {
            throw Error(mToken, "expected " + what + ", found " + mToken);
        }

        return Take().Text;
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

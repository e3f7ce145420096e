using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// Stands in for a type whose definition comes later in the input. What is asked of it before then (comments)
/// reaches the declaration once it is set; until then it writes nothing.
/// </summary>
public sealed class ShellType : TypeBase, ITypeDecleration
{
    private ITypeDecleration? mType;
    private string? mTypeComments;

    public ShellType(string typeName)
        : base(false)
    {
        this.typeName = typeName;
    }

    public string typeName { get; }

    public ITypeDecleration? type
    {
        get => mType;
        set
        {
            mType = value;
            if (value != null && mTypeComments != null)
            {
                value.AddTypeComments(mTypeComments);
            }
        }
    }

    public void AddTypeComments(string? comments)
    {
        mTypeComments = comments;
        mType?.AddTypeComments(comments);
    }

    public void GenerateTypeDecleration(StringBuilder code, bool xml, int indent, string? sheetName, bool strKey, bool keyToMulti, bool generateToString, bool useProtectedGetMethod)
    {
        mType?.GenerateTypeDecleration(code, xml, indent, sheetName, strKey, keyToMulti, generateToString, useProtectedGetMethod);
    }

    public override void GenerateCode(StringBuilder code, int indent, string fieldName, bool isList, string? defaultVal, string? comments, int member)
    {
        (mType as TypeBase)?.GenerateCode(code, indent, fieldName, isList, defaultVal, comments, member);
    }

    public override string GetPropertyName(string fieldName) => mType is TypeBase declared ? declared.GetPropertyName(fieldName) : fieldName;

    public override string ToString() => mType?.ToString() ?? nameof(ShellType);

    internal override bool UsesListFlag => (mType as TypeBase)?.UsesListFlag ?? true;
}

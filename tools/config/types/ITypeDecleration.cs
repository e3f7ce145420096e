using System.Text;

namespace Quendra.Common.Config;

/// <summary>A type the generator declares: a record class or an enumeration.</summary>
public interface ITypeDecleration
{
    void AddTypeComments(string? comments);

    void GenerateTypeDecleration(StringBuilder code, bool xml, int indent, string? sheetName, bool strKey, bool keyToMulti, bool generateToString, bool useProtectedGetMethod);
}

namespace Tamrisk.Common.Config;

/// <summary>A table row keyed by <c>gid</c>: a row of the integer-keyed sheet, or of a list record.</summary>
public interface IPBBaseTemplete
{
    int gid { get; set; }

    string ToString();
}

namespace Tamrisk.Common.Config;

/// <summary>A table row keyed by <c>id</c>; all rows of its table travel in one list record.</summary>
public interface IPBBaseItemTemplete
{
    int id { get; set; }

    string ToString();
}

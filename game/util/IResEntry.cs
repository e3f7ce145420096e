namespace Tamrisk;

/// <summary>A reward or cost entry as the resource helpers read it: which kind, which item, how many.</summary>
public interface IResEntry
{
    int Type { get; }

    int Count { get; }

    int InfoId { get; }
}

namespace Tamrisk.Common.Config;

/// <summary>
/// One sheet to be written into a sheet group file: records under 32-bit ids or under text keys. The writer sorts
/// the items as the reader searches them; items of one id or key keep the order they were added in.
/// </summary>
public sealed class GroupFileSheet
{
    private readonly List<(uint Id, string Key, GroupRecord Record)> mItems = [];

    private GroupFileSheet(string name, bool isKeySheet)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        IsKeySheet = isKeySheet;
    }

    public string Name { get; }

    public bool IsKeySheet { get; }

    public int Count => mItems.Count;

    internal IReadOnlyList<(uint Id, string Key, GroupRecord Record)> Items => mItems;

    public static GroupFileSheet IdSheet(string name) => new(name, isKeySheet: false);

    public static GroupFileSheet KeySheet(string name) => new(name, isKeySheet: true);

    /// <summary>Adds a record (a record object or a ready <see cref="GroupRecord"/>) under an id.</summary>
    public GroupFileSheet Add(uint id, object record)
    {
        if (IsKeySheet)
        {
            throw new InvalidOperationException($"Sheet '{Name}' is keyed by text; it takes no ids.");
        }

        mItems.Add((id, string.Empty, GroupRecord.Of(record)));
        return this;
    }

    /// <summary>Adds a record under a signed id, stored as its 32 bits.</summary>
    public GroupFileSheet Add(int id, object record) => Add(unchecked((uint)id), record);

    /// <summary>Adds a record under a text key.</summary>
    public GroupFileSheet Add(string key, object record)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsKeySheet)
        {
            throw new InvalidOperationException($"Sheet '{Name}' is keyed by id; it takes no text keys.");
        }

        mItems.Add((0, key, GroupRecord.Of(record)));
        return this;
    }
}

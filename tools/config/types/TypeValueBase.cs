namespace Quendra.Common.Config;

/// <summary>A field type that is a value rather than a record; its text form is its class name.</summary>
public abstract class TypeValueBase : TypeBase
{
    protected TypeValueBase()
        : base(true)
    {
    }

    public override string ToString() => GetType().Name;
}

namespace Tamrisk;

/// <summary>Places a component type in the tick order, lower first; a type without it has priority 100.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CompUpdatePriority(int priority) : Attribute
{
    public const int Default = 100;

    public int Priority { get; } = priority;
}

namespace Tamrisk;

/// <summary>
/// Marks a component type whose ticks only keep what is drawn up to date (a model's place, a HUD number, a bar):
/// the passes leave it out while nobody watches the fight, and it takes up from where it stood once someone does.
/// A type the rules read must not carry it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ShownOnly : Attribute
{
}

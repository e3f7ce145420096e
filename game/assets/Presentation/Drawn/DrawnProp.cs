namespace Tamrisk;

/// <summary>What a drawn stand-in holds, or how a drawn bullet or effect looks.</summary>
public enum DrawnProp
{
    None,
    Sword,
    Bow,
    Staff,
    Axe,
    Lute,
    Flask,
    Hammer,
    Club,
    Arrow,
    Dagger,
    Orb,
    Slash,
    Rays,
    Blast,
    Cloud,
    Stars,
    Bolt,
    Burst,
}

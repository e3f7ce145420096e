namespace Tamrisk;

/// <summary>Whether a pose is read or set in the object's parent space or in the world.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}

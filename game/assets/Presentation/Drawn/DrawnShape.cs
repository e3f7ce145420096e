namespace Tamrisk;

/// <summary>The body a drawn stand-in has.</summary>
public enum DrawnShape
{
    Hero,
    Blob,
    Beast,
    Brute,
    Flyer,
    Bullet,
    Effect,
    Backdrop,
}

namespace Tamrisk;

/// <summary>The moment of an object's life at which an automatic sound or music plays.</summary>
public enum EAutoPlaySound
{
    EAPS_Enabled = 0,
    EAPS_Disabled = 1,
    EAPS_Created = 2,
    EAPS_Started = 3,
    EAPS_Destroyed = 4,
}

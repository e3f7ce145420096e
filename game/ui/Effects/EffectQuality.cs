namespace Tamrisk;

/// <summary>How far a post effect down-samples the frame: the spelling of its steps is the templates'.</summary>
public enum EffectQuality
{
    heigth = 0,
    middle = 1,
    low = 2,
}

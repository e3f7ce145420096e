namespace Tamrisk;

/// <summary>The languages the game's texts and language atlases exist in.</summary>
public enum ELanguage
{
    Chinese = 1,
    English = 2,
}

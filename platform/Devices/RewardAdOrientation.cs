namespace Platform;

/// <summary>The screen orientation a reward video is made for.</summary>
public enum RewardAdOrientation
{
    Vertical = 1,
    Horizontal = 2,
}

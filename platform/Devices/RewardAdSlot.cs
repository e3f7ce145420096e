namespace Platform;

/// <summary>What a reward-video load asks the SDK for: the slot and the kind of video the game can show.</summary>
public sealed record RewardAdSlot(string CodeId, bool SupportDeepLink, int ImageAcceptedWidth, int ImageAcceptedHeight, string UserId, RewardAdOrientation Orientation);

namespace Tamrisk;

/// <summary>What the player holds, asked by the resource helpers without reaching into the player data.</summary>
public interface IPlayerWallet
{
    /// <summary>Whether the player lacks <paramref name="count"/> of a resource; a tip may be shown for short diamonds.</summary>
    bool ResNotEnough(int resType, long count, int infoId, bool showTip);
}

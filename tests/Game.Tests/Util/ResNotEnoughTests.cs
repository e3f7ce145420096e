/*
 * Checks whether an amount of a resource counts as lacking, measured against the currency
 * component of the player entity. That entity is found through the static PlayerDataEntityId, so
 * the constructor starts from fresh state and installs the game parts, and Dispose puts the
 * earlier id back.
 */
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using U = Tamrisk.Util;

namespace Game.Tests.Util;

public sealed class ResNotEnoughTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the id is read before StartFresh is
    /// called.
    /// </summary>
    private readonly int mPreviousPlayer = GameEntityContext.PlayerDataEntityId;

    public ResNotEnoughTests()
    {
        Platform.ProcessState.StartFresh();
        GameParts.Current = new Launcher.ComposedGameParts();
    }

    public void Dispose()
    {
        GameEntityContext.PlayerDataEntityId = mPreviousPlayer;
        Platform.ProcessState.StartFresh();
    }

    // Money 100 and diamonds 5 held; items are never held.
    [Theory]
    [InlineData(EResType.ERes_Money, 100, false)]
    [InlineData(EResType.ERes_Money, 101, true)]
    [InlineData(EResType.ERes_Diamond, 5, false)]
    [InlineData(EResType.ERes_Diamond, 6, true)]
    [InlineData((EResType)11, 1, true)]
    [InlineData((EResType)11, 0, false)]
    public void FollowsThePlayersCurrency(EResType type, long count, bool lacking)
    {
        var player = EntityManager.Instance.CreateEntity();
        var currency = player.AddComponent<CurrencySubSystemComponent>();
        currency.SetData(new List<CurrencyData> { new() { type = 1, count = 100 }, new() { type = 2, count = 5 } });
        GameEntityContext.PlayerDataEntityId = player.Id;

        // Lacking means asking for more than is held: 100 of 100 money passes and 101 does not.
        // Type 11 is not held, so it counts as 0.
        Assert.Equal(lacking, U.IsResNotEnough(type, count, 0, showTip: false));
        Assert.Equal(lacking, U.IsResNotEnough(new ResData { Type = (int)type, Count = (int)count }, showTip: false));
    }

    [Fact]
    public void WithoutPlayerDataNothingCanBeAfforded()
    {
        // Without a player entity the held amount is 0, so 1 is lacking but 0 is not.
        GameEntityContext.PlayerDataEntityId = 0;
        Assert.True(U.IsResNotEnough(EResType.ERes_Money, 1, 0, showTip: false));
        Assert.False(U.IsResNotEnough(EResType.ERes_Money, 0, 0, showTip: false));
        Assert.Null(U.GetResItemInfo(null));
    }
}

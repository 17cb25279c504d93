/*
 * Runs Wallet over an in-memory store and compares its results with the stored cash, the unlock
 * key and the Changed notifications. xUnit creates a new instance for each case, so each starts
 * with an empty store and an empty raised list. Tests write the cash after the wallet is built, so
 * a balance remembered from construction would fail them.
 */
using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.Game.Tests.Flow;

public sealed class WalletTests
{
    private readonly MemoryPreferenceStore store = new();
    private readonly List<int> raised = [];
    private readonly Wallet wallet;

    public WalletTests()
    {
        wallet = new Wallet(store);
        wallet.Changed += raised.Add;
    }

    /// <summary>
    /// MaxValue - 500 plus 500 lands exactly on the limit, while MaxValue - 499 plus 500 would be
    /// one past it and is held there. The last row needs no limit: MinValue + MaxValue is -1.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(1000, -1500, -500)]
    [InlineData(int.MaxValue - 500, 500, int.MaxValue)]
    [InlineData(int.MaxValue - 499, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, -1, int.MinValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    public void Add_stops_at_the_integers_bounds_instead_of_wrapping(int before, int amount, int after)
    {
        store.WriteInt(PrefKeys.TotalCash, before);

        Assert.Equal(after, wallet.Add(amount));

        Assert.Equal(after, store.ReadInt(PrefKeys.TotalCash));
        // One notification is expected even where the balance cannot move, as with MaxValue plus
        // 500.
        Assert.Equal([after], raised);
    }

    /// <summary>
    /// Cash equal to the price is enough, and a price of 0 still records the unlock and raises
    /// Changed.
    /// </summary>
    [Theory]
    [InlineData(1000, 400, 600)]
    [InlineData(400, 400, 0)]
    [InlineData(int.MaxValue, int.MaxValue, 0)]
    [InlineData(5, 0, 5)]
    public void A_purchase_with_enough_cash_takes_the_price_and_records_the_unlock(int cash, int price, int left)
    {
        store.WriteInt(PrefKeys.TotalCash, cash);

        Assert.True(wallet.TryBuy(price, "Gun1Locked", out int shortfall));

        Assert.Equal(0, shortfall);
        Assert.Equal(left, store.ReadInt(PrefKeys.TotalCash));
        Assert.Equal(1, store.ReadInt("Gun1Locked"));
        Assert.Equal([left], raised);
    }

    /// <summary>
    /// The shortfall is price minus cash, so 500 - (-100) gives 600. In the last row the difference
    /// does not fit an int and is capped at MaxValue.
    /// </summary>
    [Theory]
    [InlineData(300, 500, 200)]
    [InlineData(-100, 500, 600)]
    [InlineData(int.MinValue, int.MaxValue, int.MaxValue)]
    public void A_purchase_short_of_cash_writes_nothing_raises_nothing_and_says_what_is_missing(int cash, int price, int missing)
    {
        store.WriteInt(PrefKeys.TotalCash, cash);

        Assert.False(wallet.TryBuy(price, "Gun1Locked", out int shortfall));

        Assert.Equal(missing, shortfall);
        Assert.Equal(cash, store.ReadInt(PrefKeys.TotalCash));
        // The default of -1 tells an absent key from a stored 0.
        Assert.Equal(-1, store.ReadInt("Gun1Locked", -1));
        Assert.Empty(raised);
    }

    [Fact]
    public void A_negative_price_is_refused_and_the_wallet_keeps_its_cash()
    {
        store.WriteInt(PrefKeys.TotalCash, int.MaxValue);

        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.TryBuy(-1, "Gun1Locked", out _));

        Assert.Equal(int.MaxValue, store.ReadInt(PrefKeys.TotalCash));
        Assert.Empty(raised);
    }
}

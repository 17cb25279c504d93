using Salvo.Engine;
using Salvo.Engine.Storage;

namespace Salvo.Game.Flow;

/// <summary>
/// The wallet ("TotalCash") and the only code that writes it: wins and rewards add to it, purchases take from it,
/// and every change is raised in <see cref="Changed"/>, so the labels that show it rewrite themselves when it
/// changes instead of reading the store each frame. Every write is committed before the call returns. Main thread only.
/// </summary>
public sealed class Wallet(IPreferenceStore store)
{
    /// <summary>Raised with the new total after every write.</summary>
    public event Action<int>? Changed;

    /// <summary>The cash in the wallet now.</summary>
    public int Total => store.ReadInt(PrefKeys.TotalCash);

    /// <summary>
    /// The wallet of <paramref name="world"/>: the one registered there, or, the first time it is asked for, a new
    /// one over the world's store, registered for the whole run.
    /// </summary>
    // It needs nothing but the world's store, so every world has one, test worlds included, without a set-up step.
    public static Wallet Of(World world) => world.GetOrRegister(static w => new Wallet(w.Store));

    /// <summary>
    /// Adds <paramref name="amount"/> (a negative amount takes), stopping at the integer's bounds: a wallet near the
    /// top stays full rather than wrapping round to a debt.
    /// </summary>
    /// <returns>The new total.</returns>
    public int Add(int amount)
    {
        int total = (int)Math.Clamp((long)Total + amount, int.MinValue, int.MaxValue);
        store.WriteInt(PrefKeys.TotalCash, total);
        Changed?.Invoke(total);
        return total;
    }

    /// <summary>
    /// Takes <paramref name="price"/> from the wallet and records the unlock under <paramref name="lockKey"/> in one
    /// write, so a kill at any moment leaves both done or neither. With too little cash nothing is written and
    /// <paramref name="shortfall"/> says how much more is needed.
    /// </summary>
    /// <returns>True when the entry was bought.</returns>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="price"/> is negative: a purchase never pays out.</exception>
    public bool TryBuy(int price, string lockKey, out int shortfall)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        int cash = Total;
        // Widened, so a wallet near the integer's floor cannot wrap round into a fortune.
        long missing = (long)price - cash;
        if (missing > 0)
        {
            shortfall = (int)Math.Min(missing, int.MaxValue);
            return false;
        }
        shortfall = 0;
        int left = cash - price;
        store.WriteAll(
        [
            new(PrefKeys.TotalCash, PreferenceValue.Of(left)),
            new(lockKey, PreferenceValue.Of(1)),
        ]);
        Changed?.Invoke(left);
        return true;
    }
}

using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.Game.Loadout;

/// <summary>Buying a carousel entry with the cash in the wallet ("TotalCash").</summary>
public static class Purchase
{
    /// <summary>
    /// Takes <paramref name="price"/> from the wallet and records the unlock under <paramref name="lockKey"/> in one
    /// write, so a kill at any moment leaves both done or neither. With too little cash nothing is written and
    /// <paramref name="shortfall"/> says how much more is needed.
    /// </summary>
    /// <returns>True when the entry was bought.</returns>
    public static bool TryBuy(IPreferenceStore store, int price, string lockKey, out int shortfall)
    {
        int cash = store.ReadInt(PrefKeys.TotalCash);
        // Widened, so a wallet near the integer's floor cannot wrap round into a fortune.
        long missing = (long)price - cash;
        if (missing > 0)
        {
            shortfall = (int)Math.Min(missing, int.MaxValue);
            return false;
        }
        shortfall = 0;
        store.WriteAll(
        [
            new(PrefKeys.TotalCash, PreferenceValue.Of(cash - price)),
            new(lockKey, PreferenceValue.Of(1)),
        ]);
        return true;
    }
}

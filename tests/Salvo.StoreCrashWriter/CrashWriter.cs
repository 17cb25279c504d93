using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.StoreCrashWriter;

/// <summary>
/// Writes to the preference store in the data folder given as the first argument until it is killed, and prints
/// a line once each write has returned, so its parent knows exactly what it was promised. Run number <c>r</c> (the
/// second argument) names its keys "r{r}k{i}". Every 50 rounds it checkpoints, as a scene load does, which also
/// refreshes the last good copy in the background. Anything the store logs goes to standard error.
/// <list type="bullet">
/// <item>Plain: writes "r{r}k{i}" = i, then "Counter" = r * 1,000,000 + i, and prints the key.</item>
/// <item>With a third argument "purchase": buys "r{r}k{i}" for <see cref="PurchasePrice"/> through the
/// game's wallet, which takes the cash and records the unlock, and prints the key once bought.</item>
/// </list>
/// </summary>
public static class CrashWriter
{
    /// <summary>What each purchase costs.</summary>
    public const int PurchasePrice = 10;

    public static void Main(string[] args)
    {
        string folder = args[0];
        int run = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        bool purchases = args.Length > 2 && args[2] == "purchase";
        var store = SqlitePreferenceStore.Open(folder, new Log(new StandardErrorSink()));
        var wallet = new Wallet(store);
        for (int i = 0; ; i++)
        {
            string key = $"r{run}k{i}";
            if (purchases)
            {
                if (!wallet.TryBuy(PurchasePrice, key, out _))
                    throw new InvalidOperationException("The wallet ran dry; start with more cash.");
            }
            else
            {
                store.WriteInt(key, i);
                store.WriteInt("Counter", (run * 1_000_000) + i);
            }
            Console.Out.WriteLine(key);
            if (i % 50 == 49)
                store.Checkpoint();
        }
    }

    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogEntry entry) => Console.Error.WriteLine(entry.ToString());
    }
}

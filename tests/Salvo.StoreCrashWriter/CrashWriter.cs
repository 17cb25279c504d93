using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.StoreCrashWriter;

/// <summary>
/// Writes to the preference store in the data folder given as the first argument until it is killed.
/// Run number <c>r</c> (the second argument) writes "r{r}k{i}" = i, then "Counter" = r * 1,000,000 + i, then
/// "PairA" and "PairB" = the same counter in one <see cref="IPreferenceStore.WriteAll"/>, and prints
/// "r{r}k{i}" once all three writes have returned, so its parent knows exactly what it was promised. Every
/// 50 rounds it checkpoints, as a scene load does, which also refreshes the last good copy in the background.
/// Anything the store logs goes to standard error.
/// </summary>
public static class CrashWriter
{
    public static void Main(string[] args)
    {
        string folder = args[0];
        int run = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        var store = SqlitePreferenceStore.Open(folder, new Log(new StandardErrorSink()));
        for (int i = 0; ; i++)
        {
            string key = $"r{run}k{i}";
            int counter = (run * 1_000_000) + i;
            store.WriteInt(key, i);
            store.WriteInt("Counter", counter);
            store.WriteAll([new("PairA", PreferenceValue.Of(counter)), new("PairB", PreferenceValue.Of(counter))]);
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

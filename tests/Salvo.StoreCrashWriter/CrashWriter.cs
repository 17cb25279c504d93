using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;

namespace Salvo.StoreCrashWriter;

/// <summary>
/// Writes to the preference store in the data folder given as the first argument until it is killed.
/// Run number <c>r</c> (the second argument) writes "r{r}k{i}" = i and then "Counter" = r * 1,000,000 + i, and
/// prints "r{r}k{i}" once both writes have returned, so its parent knows exactly what it was promised.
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
            store.WriteInt(key, i);
            store.WriteInt("Counter", (run * 1_000_000) + i);
            Console.Out.WriteLine(key);
        }
    }

    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogEntry entry) => Console.Error.WriteLine(entry.ToString());
    }
}

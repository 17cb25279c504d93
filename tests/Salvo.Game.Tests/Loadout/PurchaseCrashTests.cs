using System.Globalization;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.Game.Flow;
using Salvo.StoreCrashWriter;

namespace Salvo.Game.Tests.Loadout;

/// <summary>
/// Kills a child process that keeps buying entries through the game's purchase (Salvo.StoreCrashWriter in its
/// purchase mode) at random moments, and checks after every kill that each purchase happened whole: the wallet
/// holds the starting cash less the price of exactly the unlocks on record, and every reported purchase is there.
/// </summary>
public sealed class PurchaseCrashTests : IDisposable
{
    private const int Kills = 12;
    private const int StartingCash = 1_000_000;

    private readonly string folder = Directory.CreateTempSubdirectory("salvo-purchase-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_purchase_killed_at_any_moment_has_taken_the_cash_and_recorded_the_unlock_or_neither()
    {
        using (var seed = SqlitePreferenceStore.Open(folder, new Log()))
            seed.WriteInt(PrefKeys.TotalCash, StartingCash);
        var random = new Random(16);
        var promised = new List<string>();
        int bought = 0;
        for (int run = 1; run <= Kills; run++)
        {
            int killAfter = random.Next(4) == 0 ? 0 : random.Next(1, 200);
            var (reported, errors) = CrashRun.RunAndKill([folder, run.ToString(CultureInfo.InvariantCulture), "purchase"], killAfter);
            Assert.True(errors.Length == 0, $"run {run} logged: {errors}");
            Assert.True(reported.Count >= killAfter, $"run {run} ended by itself after {reported.Count} purchases");
            promised.AddRange(reported);

            using var store = SqlitePreferenceStore.Open(folder, new Log());
            Assert.All(promised, key => Assert.Equal(1, store.ReadInt(key)));
            // The purchase after the last reported one may have landed before the kill; then it landed whole.
            int landed = 0;
            while (store.ReadInt($"r{run}k{landed}") == 1)
                landed++;
            Assert.InRange(landed, reported.Count, reported.Count + 1);
            Assert.Equal(0, store.ReadInt($"r{run}k{landed + 1}"));
            bought += landed;
            Assert.Equal(StartingCash - (bought * CrashWriter.PurchasePrice), store.ReadInt(PrefKeys.TotalCash));
        }

        Assert.NotEmpty(promised);
        Assert.False(File.Exists(Path.Combine(folder, SqlitePreferenceStore.FileName + ".damaged-1")));
    }
}

/*
 * Checks the best win that MissionRecords keeps for each mission: RecordWin writes it to a
 * preference store and Best reads it back, while the tests seed the raw keys to stand for an
 * earlier win.
 */
using Salvo.Engine.Storage;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Tests.Missions;

public sealed class MissionRecordsTests
{
    /// <summary>
    /// Times are kept as whole seconds rounded up, so 95.2 gives 96 and 0.2 gives 1. A harder win
    /// at 200 replaces an easier one at 60, and not the reverse.
    /// </summary>
    [Theory]
    [InlineData(null, Difficulty.Normal, 95.2, Difficulty.Normal, 96, Difficulty.Normal)]
    [InlineData(120, Difficulty.Normal, 95.2, Difficulty.Normal, 96, Difficulty.Normal)]
    [InlineData(90, Difficulty.Normal, 95.2, Difficulty.Normal, 90, Difficulty.Normal)]
    [InlineData(null, Difficulty.Easy, 0.2, Difficulty.Easy, 1, Difficulty.Easy)]
    [InlineData(60, Difficulty.Easy, 200, Difficulty.Hard, 200, Difficulty.Hard)]
    [InlineData(200, Difficulty.Hard, 60, Difficulty.Normal, 200, Difficulty.Hard)]
    public void A_win_is_kept_when_it_is_harder_or_as_hard_and_faster(int? best, Difficulty bestAt, double seconds, Difficulty playedAt,
        int kept, Difficulty keptAt)
    {
        var store = new MemoryPreferenceStore();
        if (best is { } old)
        {
            store.WriteInt("MissionBest4", old);
            store.WriteInt("MissionBestDifficulty4", (int)bestAt);
        }

        MissionRecords.RecordWin(store, 4, seconds, playedAt);

        Assert.Equal(new MissionRecord(kept, keptAt), MissionRecords.Best(store, 4));
    }

    [Fact]
    public void A_best_time_kept_before_difficulties_reads_as_won_on_normal()
    {
        var store = new MemoryPreferenceStore();
        // Without a difficulty key beside it, the time counts as Normal.
        store.WriteInt("MissionBest2", 75);

        Assert.Equal(new MissionRecord(75, Difficulty.Normal), MissionRecords.Best(store, 2));
    }
}

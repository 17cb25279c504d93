using Salvo.Engine.Storage;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

public sealed class MissionRecordsTests
{
    [Theory]
    [InlineData(null, 95.2, 96)]
    [InlineData(120, 95.2, 96)]
    [InlineData(90, 95.2, 90)]
    [InlineData(null, 0.2, 1)]
    public void A_win_is_kept_only_when_it_beats_the_best(int? best, double seconds, int kept)
    {
        var store = new MemoryPreferenceStore();
        if (best is { } old)
            store.WriteInt("MissionBest4", old);

        MissionRecords.RecordWin(store, 4, seconds);

        Assert.Equal(kept, MissionRecords.Best(store, 4));
    }
}

using System.Globalization;
using Salvo.Engine.Storage;
using Salvo.Game.Flow;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Missions;

/// <summary>
/// The infantry missions' best wins, kept in the store so the mission screen can mark what was won, how fast and
/// how hard. The best win is the one at the hardest difficulty, the fastest of those; a record kept before
/// difficulties existed counts as won on Normal, the fight it was won in.
/// </summary>
public static class MissionRecords
{
    /// <summary>The best win of <paramref name="mode"/>, or null when it was never won.</summary>
    public static MissionRecord? Best(IPreferenceStore store, int mode)
    {
        if (store.ReadInt(PrefKeys.MissionBest(mode)) is not (> 0 and var seconds))
            return null;
        int difficulty = store.ReadInt(PrefKeys.MissionBestDifficulty(mode), (int)Difficulty.Normal);
        return new MissionRecord(seconds, Enum.IsDefined((Difficulty)difficulty) ? (Difficulty)difficulty : Difficulty.Normal);
    }

    /// <summary>
    /// Keeps a win of <paramref name="seconds"/> at <paramref name="difficulty"/> in <paramref name="mode"/> when it beats
    /// the best (a win in under a second counts as one); time and difficulty are written as one.
    /// </summary>
    public static void RecordWin(IPreferenceStore store, int mode, double seconds, Difficulty difficulty)
    {
        var win = new MissionRecord((int)Math.Clamp(Math.Ceiling(seconds), 1, int.MaxValue), difficulty);
        if (Best(store, mode) is { } best && !win.Beats(best))
            return;
        store.WriteAll(
        [
            new(PrefKeys.MissionBest(mode), PreferenceValue.Of(win.Seconds)),
            new(PrefKeys.MissionBestDifficulty(mode), PreferenceValue.Of((int)win.Difficulty)),
        ]);
    }

    /// <summary>Seconds as minutes and seconds, "4:07".</summary>
    public static string Format(double seconds)
    {
        int whole = (int)Math.Max(0, seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}

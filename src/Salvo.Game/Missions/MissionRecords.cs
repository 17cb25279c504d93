using System.Globalization;
using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.Game.Missions;

/// <summary>The infantry missions' best wins, kept in the store so the mission screen can mark what was won and how fast.</summary>
public static class MissionRecords
{
    /// <summary>The fastest win of <paramref name="mode"/> in seconds of play, or null when it was never won.</summary>
    public static int? Best(IPreferenceStore store, int mode) => store.ReadInt(PrefKeys.MissionBest(mode)) is > 0 and var seconds ? seconds : null;

    /// <summary>Keeps a win of <paramref name="seconds"/> in <paramref name="mode"/> when it beats the best (a win in under a second counts as one).</summary>
    public static void RecordWin(IPreferenceStore store, int mode, double seconds)
    {
        int whole = (int)Math.Clamp(Math.Ceiling(seconds), 1, int.MaxValue);
        if (Best(store, mode) is not { } best || whole < best)
            store.WriteInt(PrefKeys.MissionBest(mode), whole);
    }

    /// <summary>Seconds as minutes and seconds, "4:07".</summary>
    public static string Format(double seconds)
    {
        int whole = (int)Math.Max(0, seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}

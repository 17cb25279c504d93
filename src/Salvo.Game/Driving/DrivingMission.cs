using System.Globalization;
using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.Game.Driving;

/// <summary>The driving mission's place in the game, and its best times in the preference store.</summary>
public static class DrivingMission
{
    /// <summary>The mode whose mission is the drive: the tenth level button.</summary>
    public const int Mode = GameFlow.DrivingMode;

    /// <summary>The best finish of the course at <paramref name="position"/> in seconds, or null before the first.</summary>
    public static float? BestTime(IPreferenceStore store, int position)
    {
        ArgumentNullException.ThrowIfNull(store);
        int milliseconds = store.ReadInt(PrefKeys.BestTime(position));
        return milliseconds > 0 ? milliseconds / 1000f : null;
    }

    /// <summary>Stores <paramref name="seconds"/> as the course's best if it beats the one stored; true when it does.</summary>
    public static bool RecordTime(IPreferenceStore store, int position, float seconds)
    {
        ArgumentNullException.ThrowIfNull(store);
        int milliseconds = Math.Max(1, (int)MathF.Round(seconds * 1000f));
        int best = store.ReadInt(PrefKeys.BestTime(position));
        if (best > 0 && best <= milliseconds)
            return false;
        store.WriteInt(PrefKeys.BestTime(position), milliseconds);
        return true;
    }

    /// <summary>A time as minutes, seconds and hundredths: "1:05.32".</summary>
    public static string FormatTime(float seconds)
    {
        int hundredths = (int)MathF.Round(MathF.Max(0, seconds) * 100f);
        return (hundredths / 6000).ToString(CultureInfo.InvariantCulture) + ":"
            + (hundredths / 100 % 60).ToString("00", CultureInfo.InvariantCulture) + "."
            + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A time as minutes, seconds and tenths, as the running clock shows it: "1:05.3".</summary>
    public static string FormatClock(int tenths) =>
        (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":"
        + (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture) + "."
        + (tenths % 10).ToString(CultureInfo.InvariantCulture);
}

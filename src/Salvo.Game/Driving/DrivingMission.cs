using System.Globalization;
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Storage;
using Salvo.Game.Flow;

namespace Salvo.Game.Driving;

/// <summary>The driving mission's place in the game, and its best times, medals and best drives in the preference store.</summary>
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

    /// <summary>The best medal won on the course at <paramref name="position"/>; a stored number that is no medal reads as none.</summary>
    public static Medal StoredMedal(IPreferenceStore store, int position)
    {
        ArgumentNullException.ThrowIfNull(store);
        int stored = store.ReadInt(PrefKeys.CourseMedal(position));
        return stored is >= (int)Medal.Bronze and <= (int)Medal.Gold ? (Medal)stored : Medal.None;
    }

    /// <summary>
    /// Keeps a finished drive: when it beats the stored best, its time, its recording (the course's ghost and
    /// splits from now on) and the medal go into the store in one write, so a kill at any moment leaves the old
    /// best or the new one whole, never a time with another drive's ghost. Returns whether it was a new best.
    /// </summary>
    public static bool RecordFinish(IPreferenceStore store, Course course, RunRecording run)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(course);
        ArgumentNullException.ThrowIfNull(run);
        int position = course.Position;
        int milliseconds = Math.Max(1, (int)MathF.Round(run.FinishTime * 1000f));
        int best = store.ReadInt(PrefKeys.BestTime(position));
        var medal = (Medal)Math.Max((int)course.Medals.For(run.FinishTime), (int)StoredMedal(store, position));
        if (best > 0 && best <= milliseconds)
        {
            // Medal times can change between versions; a medal once won stays.
            if (medal != StoredMedal(store, position))
                store.WriteInt(PrefKeys.CourseMedal(position), (int)medal);
            return false;
        }
        store.WriteAll(
        [
            new(PrefKeys.BestTime(position), PreferenceValue.Of(milliseconds)),
            new(PrefKeys.CourseMedal(position), PreferenceValue.Of((int)medal)),
            new(PrefKeys.BestRun(position), PreferenceValue.Of(run.Encode(course.Map.Fingerprint))),
        ]);
        return true;
    }

    /// <summary>
    /// The course's best drive as stored, or null before the first; a recording that is damaged or not of this
    /// course's map is left in the store, not replayed, and named in one log line.
    /// </summary>
    public static RunRecording? BestRun(IPreferenceStore store, Course course, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(course);
        ArgumentNullException.ThrowIfNull(log);
        string text = store.ReadText(PrefKeys.BestRun(course.Position));
        if (text.Length == 0)
            return null;
        var run = RunRecording.Decode(text, course.Map.Fingerprint, course.Gates.Length, RunRecording.SamplesFor(course.TimeLimit), out string problem);
        if (run is null)
            log.Warning($"The best drive stored for course {course.Position} is not replayed: {problem}.");
        return run;
    }

    /// <summary>A time as minutes, seconds and hundredths: "1:05.32".</summary>
    public static string FormatTime(float seconds)
    {
        int hundredths = (int)MathF.Round(MathF.Max(0, seconds) * 100f);
        return (hundredths / 6000).ToString(CultureInfo.InvariantCulture) + ":"
            + (hundredths / 100 % 60).ToString("00", CultureInfo.InvariantCulture) + "."
            + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A time against another in seconds and hundredths, signed: "-0.42" ahead, "+1.30" behind, "0.00" level.</summary>
    public static string FormatSplit(float delta)
    {
        int hundredths = (int)MathF.Round(MathF.Abs(delta) * 100f);
        return (hundredths == 0 ? "" : delta > 0 ? "+" : "-") + (hundredths / 100).ToString(CultureInfo.InvariantCulture) + "."
            + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A time as minutes, seconds and tenths, as the running clock shows it: "1:05.3".</summary>
    public static string FormatClock(int tenths) =>
        (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":"
        + (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture) + "."
        + (tenths % 10).ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;

namespace Salvo.Game.Flow;

/// <summary>
/// Every key of progress and flow the game keeps in the preference store. Keys are exact and case-sensitive:
/// "Mode1" (the driving replay's choice) and "mode1" (the first mode flag) are different keys. The player's
/// settings are not here: each is a catalogue entry with its key, default and range (the game's
/// <c>AudioSettings</c> and <c>DisplaySettings</c>, the shooter kit's <c>LookSettings</c>, <c>KeyBindings</c> and
/// <c>CrosshairSettings</c>).
/// </summary>
public static class PrefKeys
{
    /// <summary>Consent: 1 given, 0 or absent not given, anything else leaves the start-up screen idle.</summary>
    public const string Privacy = "Privacy";

    /// <summary>1 once the consent panel has been shown, so the saved data records that the question was put to this player.</summary>
    public const string ControlSelected = "ControlSelected";

    /// <summary>Highest level position that the menu's level unlock leaves open. The game never stores one, so that pass opens position 0 only.</summary>
    public const string UnlockLevel = "UnlockLevel";

    /// <summary>The cash a won mission shows on its win panel.</summary>
    public const string CashWin = "CashWin";

    /// <summary>The wallet; <see cref="Wallet"/> is the only code that writes it.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>The course variant the driving mission activates; the course picker writes it.</summary>
    public const string SelectedLevel = "selectedlevel";

    /// <summary>1 asks the next main menu to open on the course picker; the picker sets it back to 0 as it opens.</summary>
    public const string CoursePickerOnMenuStart = "CoursePickerOnMenuStart";

    /// <summary>First driving replay choice, written 1 by the driving mission so its replay reloads the course; the first of the three that reads 1 picks the target. Not a mode flag.</summary>
    public const string DrivingMode1 = "Mode1";

    /// <summary>Second driving replay choice.</summary>
    public const string DrivingMode2 = "Mode2";

    /// <summary>Third driving replay choice.</summary>
    public const string DrivingMode3 = "Mode3";

    /// <summary>Auto-fire switch: exactly 1 is on.</summary>
    public const string AutoFire = "AutoFire";

    /// <summary>Chosen character, a position in the character list counted from 0.</summary>
    public const string LastPlayer = "LastPlayer";

    /// <summary>Chosen weapon, counted from 1 (0 or absent: none); used unchanged as a position in the kit's weapon lists.</summary>
    public const string LastGun = "LastGun";

    /// <summary>Object name of the chosen weapon (text), stored beside its position so the saved data names the choice in words.</summary>
    public const string GunName = "GunName";

    /// <summary>The reward the video ad network's current rewarded ad is for (text).</summary>
    public const string Reward = "Reward";

    /// <summary>The reward the primary network's current rewarded ad is for (text).</summary>
    public const string Rewarded = "Rewarded";

    /// <summary>The calendar day (yyyy-MM-dd, local) that <see cref="FullScreenAdsToday"/> counts (text).</summary>
    public const string FullScreenAdsDay = "FullScreenAdsDay";

    /// <summary>Full-screen ads shown on <see cref="FullScreenAdsDay"/>, across sessions, for the day cap.</summary>
    public const string FullScreenAdsToday = "FullScreenAdsToday";

    /// <summary>The mode being played, written by its mission scene; the ad record's "LevelString" names it for level events.</summary>
    public const string ModePlayed = "ModePlayed";

    /// <summary>"Infantry" or "Driving", the kind of mission being played (text); the ad record's "ModeString" names it.</summary>
    public const string ModeKind = "ModeKind";

    /// <summary>Level flags run from 1 to this; a win in the last mode opens nothing.</summary>
    public const int LevelFlagCount = 9;

    /// <summary>"mode1" to "mode10".</summary>
    public static string Mode(int mode) => "mode" + GameFlow.CheckMode(mode).ToString(CultureInfo.InvariantCulture);

    /// <summary>"Lev1" to "Lev9": the level button at that position is open.</summary>
    public static string Level(int position) => position is >= 1 and <= LevelFlagCount
        ? "Lev" + position.ToString(CultureInfo.InvariantCulture)
        : throw new ArgumentOutOfRangeException(nameof(position), position, "Level flags run from 1 to 9.");

    /// <summary>"IntroSeen" + mode: 1 once that mission's intro has been shown.</summary>
    public static string IntroSeen(int mode) => "IntroSeen" + GameFlow.CheckMode(mode).ToString(CultureInfo.InvariantCulture);

    /// <summary>"BestTime" + course position: that course's best finish in milliseconds; absent or 0 when none.</summary>
    public static string BestTime(int position) => CourseKey("BestTime", position);

    /// <summary>"CourseMedal" + course position: the best medal won there, as a <c>Medal</c> number; absent or 0 when none.</summary>
    public static string CourseMedal(int position) => CourseKey("CourseMedal", position);

    /// <summary>"BestRun" + course position: the recording of the course's best drive (text), which its ghost replays.</summary>
    public static string BestRun(int position) => CourseKey("BestRun", position);

    private static string CourseKey(string family, int position) => position >= 0
        ? family + position.ToString(CultureInfo.InvariantCulture)
        : throw new ArgumentOutOfRangeException(nameof(position), position, "Course positions start at 0.");

    /// <summary>"MissionBest" + mode: that infantry mission's fastest win in whole seconds of play; absent or 0 when never won.</summary>
    public static string MissionBest(int mode) => "MissionBest" + GameFlow.CheckMode(mode).ToString(CultureInfo.InvariantCulture);

    /// <summary>"MissionBestDifficulty" + mode: the difficulty that mission's best win was played at; absent before any win.</summary>
    public static string MissionBestDifficulty(int mode) => "MissionBestDifficulty" + GameFlow.CheckMode(mode).ToString(CultureInfo.InvariantCulture);

    /// <summary>"Gun" + position + "Locked", the position in plain decimal digits.</summary>
    public static string GunLocked(int position) => LockKey("Gun", position);

    /// <summary>"Player" + position + "Locked", the position in plain decimal digits.</summary>
    public static string PlayerLocked(int position) => LockKey("Player", position);

    private static string LockKey(string family, int position) => position >= 0
        ? family + position.ToString(CultureInfo.InvariantCulture) + "Locked"
        : throw new ArgumentOutOfRangeException(nameof(position), position, "Carousel positions start at 0.");
}

using System.Globalization;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Flow;

/// <summary>
/// Every key the game keeps in the preference store. Keys are exact and case-sensitive: "Mode1" (the
/// driving replay's choice) and "mode1" (the first mode flag) are different keys. The typed readers
/// (defaults, ranges, choices) stay beside the code that uses them and read their keys from here; the
/// keys the shooter kit reads itself (look, key bindings, crosshair) are the kit's, named here too.
/// </summary>
public static class PrefKeys
{
    /// <summary>Consent: 1 given, 0 or absent not given, anything else leaves the start-up screen idle.</summary>
    public const string Privacy = "Privacy";

    /// <summary>1 once the consent panel has been shown, so the saved data records that the question was put to this player.</summary>
    public const string ControlSelected = "ControlSelected";

    /// <summary>Master output switch: exactly 1 on at <see cref="MasterVolume"/>, anything else silent.</summary>
    public const string MasterSound = "MasterSound";

    /// <summary>Master volume in percent, 0 to 100.</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>Music switch: exactly 1 plays the music at <see cref="MusicVolume"/>, anything else mutes it.</summary>
    public const string MusicSound = "MusicSound";

    /// <summary>Music volume in percent, 0 to 100.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Menu music switch: 0 or absent on, 1 off.</summary>
    public const string Sound = "Sound";

    /// <summary>Menu click-sound switch: 0 or absent on, 1 off.</summary>
    public const string Click = "Click";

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

    /// <summary>Mouse look speed in percent; the shooter kit's <see cref="LookSettings"/> holds its default and range.</summary>
    public const string MouseSensitivity = LookSettings.MouseSensitivityKey;

    /// <summary>1 inverts vertical mouse look.</summary>
    public const string InvertY = LookSettings.InvertYKey;

    /// <summary>Camera field of view in degrees; the shooter kit's <see cref="LookSettings"/> holds its default and range.</summary>
    public const string FieldOfView = LookSettings.FieldOfViewKey;

    /// <summary>The binding of one player action: "Key" + the action's name; the shooter kit's <see cref="KeyBindings"/> holds the defaults.</summary>
    public static string KeyBinding(PlayerAction action) => KeyBindings.StoreKey(action);

    /// <summary>Crosshair colour, a position in the shooter kit's <see cref="CrosshairSettings.Colors"/>.</summary>
    public const string CrosshairColor = CrosshairSettings.ColorKey;

    /// <summary>Crosshair outline: 0 off, absent or 1 on.</summary>
    public const string CrosshairOutline = CrosshairSettings.OutlineKey;

    /// <summary>Effects volume in percent (shots, steps, hits, clicks).</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>1 silences the game while its window is in the background.</summary>
    public const string MuteInBackground = "MuteInBackground";

    /// <summary>1 = borderless fullscreen on the current monitor.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>The windowed size, a position in the display settings' list of sizes.</summary>
    public const string WindowSize = "WindowSize";

    /// <summary>1 = wait for the monitor's refresh.</summary>
    public const string VSync = "VSync";

    /// <summary>Frames per second at most; 0 = unlimited.</summary>
    public const string FrameCap = "FrameCap";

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
    public static string BestTime(int position) => position >= 0
        ? "BestTime" + position.ToString(CultureInfo.InvariantCulture)
        : throw new ArgumentOutOfRangeException(nameof(position), position, "Course positions start at 0.");

    /// <summary>"Gun" + position + "Locked", the position in plain decimal digits.</summary>
    public static string GunLocked(int position) => LockKey("Gun", position);

    /// <summary>"Player" + position + "Locked", the position in plain decimal digits.</summary>
    public static string PlayerLocked(int position) => LockKey("Player", position);

    private static string LockKey(string family, int position) => position >= 0
        ? family + position.ToString(CultureInfo.InvariantCulture) + "Locked"
        : throw new ArgumentOutOfRangeException(nameof(position), position, "Carousel positions start at 0.");
}

using Salvo.Engine.Storage;
using Salvo.Game.Frontend;

namespace Salvo.Game.Missions;

/// <summary>Which mode is being played, and the controller step that reloads each mode's mission.</summary>
public static class MissionScenes
{
    /// <summary>Modes 1 to 9 are infantry missions; mode 10 is the driving mission.</summary>
    public const int LastInfantryMode = 9;

    // Position = mode. Each step loads the index where the build order keeps that mode's mission, which is why
    // mode 1 replays through Leveload11 and modes 3 and 10 swap steps.
    private static readonly string[] replaySteps =
    [
        "",
        nameof(GameManager.Leveload11),
        nameof(GameManager.Leveload2),
        nameof(GameManager.Leveload10),
        nameof(GameManager.Leveload4),
        nameof(GameManager.Leveload5),
        nameof(GameManager.Leveload6),
        nameof(GameManager.Leveload7),
        nameof(GameManager.Leveload8),
        nameof(GameManager.Leveload9),
        nameof(GameManager.Leveload3),
    ];

    /// <summary>The <see cref="GameManager"/> step that loads the mission of <paramref name="mode"/>.</summary>
    public static string ReplayStep(int mode) => replaySteps[CheckMode(mode)];

    /// <summary>The first mode whose flag reads exactly 1, or 0 when none does.</summary>
    public static int ChosenMode(IPreferenceStore store)
    {
        for (int mode = 1; mode <= PrefKeys.ModeCount; mode++)
        {
            if (store.ReadInt(PrefKeys.Mode(mode)) == 1)
                return mode;
        }
        return 0;
    }

    /// <summary>Writes all ten mode flags in order, the chosen one 1 and the rest 0: the menu's choice of a mode.</summary>
    public static void ChooseMode(IPreferenceStore store, int mode)
    {
        CheckMode(mode);
        for (int flag = 1; flag <= PrefKeys.ModeCount; flag++)
            store.WriteInt(PrefKeys.Mode(flag), flag == mode ? 1 : 0);
    }

    /// <summary>The kind of mission the infantry modes play, as the level events name it.</summary>
    public const string InfantryKind = "Infantry";

    /// <summary>The kind of mission the driving mode plays.</summary>
    public const string DrivingKind = "Driving";

    /// <summary>Records which mode and kind of mission is being played, before its level-loading panel shows.</summary>
    public static void RecordPlayed(IPreferenceStore store, int mode, string kind)
    {
        store.WriteInt(PrefKeys.ModePlayed, CheckMode(mode));
        store.WriteText(PrefKeys.ModeKind, kind);
    }

    private static int CheckMode(int mode) => mode is >= 1 and <= PrefKeys.ModeCount
        ? mode
        : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Modes run from 1 to 10.");
}

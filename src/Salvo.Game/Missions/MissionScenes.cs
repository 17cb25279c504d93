using Salvo.Engine.Storage;
using Salvo.Game.Frontend;

namespace Salvo.Game.Missions;

/// <summary>Where each mode's mission stands in the build order, and which mode is being played.</summary>
public static class MissionScenes
{
    /// <summary>The start-up scene, through which every road back to the menu passes.</summary>
    public const int StartUpIndex = 0;

    /// <summary>Modes 1 to 9 are infantry missions; mode 10 is the driving mission.</summary>
    public const int LastInfantryMode = 9;

    // Position = mode: modes 3 and 10 swapped places when the mission of mode 1 moved to the end.
    private static readonly int[] indexOfMode = [-1, 11, 2, 10, 4, 5, 6, 7, 8, 9, 3];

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

    /// <summary>Build index of the mission of <paramref name="mode"/> (1 to 10).</summary>
    public static int IndexOfMode(int mode) => indexOfMode[CheckMode(mode)];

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

    /// <summary>Writes all ten mode flags, the chosen one 1 and the rest 0, as the menu does.</summary>
    public static void ChooseMode(IPreferenceStore store, int mode)
    {
        CheckMode(mode);
        for (int flag = 1; flag <= PrefKeys.ModeCount; flag++)
            store.WriteInt(PrefKeys.Mode(flag), flag == mode ? 1 : 0);
    }

    private static int CheckMode(int mode) => mode is >= 1 and <= PrefKeys.ModeCount
        ? mode
        : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Modes run from 1 to 10.");
}

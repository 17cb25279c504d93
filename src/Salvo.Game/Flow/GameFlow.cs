using System.Globalization;

namespace Salvo.Game.Flow;

/// <summary>
/// The game's flow in one table: which build index holds which scene, where each mode's mission stands, and
/// the name of the mission controller's step that loads it. The composition root builds its order from this
/// table, the menu and the missions load by it, and nothing else knows an index.
/// </summary>
public static class GameFlow
{
    /// <summary>The start-up and consent scene, opened at launch and by every home button.</summary>
    public const int StartupIndex = 0;

    /// <summary>The main menu, which the start-up scene moves on to.</summary>
    public const int MainMenuIndex = 1;

    /// <summary>The build index of the first mission; the rest follow in <see cref="MissionModes"/> order.</summary>
    public const int FirstMissionIndex = 2;

    /// <summary>Modes run from 1 to this.</summary>
    public const int ModeCount = 10;

    /// <summary>Modes 1 to this are the infantry missions; after the last one the road leads back to the menu.</summary>
    public const int LastInfantryMode = 9;

    /// <summary>The driving mission's mode.</summary>
    public const int DrivingMode = 10;

    /// <summary>The mission controller's steps that load a build index are this and the index: "Leveload1" loads index 1.</summary>
    public const string LoadStepPrefix = "Leveload";

    // The mode whose mission stands at each build index from FirstMissionIndex on. Modes 3 and 10 swap places
    // and mode 1 comes last, so replays of those modes take the steps of other numbers.
    private static readonly int[] missionModes = [2, 10, 4, 5, 6, 7, 8, 9, 3, 1];

    // Position = mode; made once so a replay allocates nothing.
    private static readonly string[] replaySteps = CreateReplaySteps();

    /// <summary>The modes in the build order of their missions, from <see cref="FirstMissionIndex"/> on.</summary>
    public static IReadOnlyList<int> MissionModes => missionModes;

    /// <summary>The build index of the mission of <paramref name="mode"/>, 2 to 11.</summary>
    public static int MissionIndex(int mode) => FirstMissionIndex + Array.IndexOf(missionModes, CheckMode(mode));

    /// <summary>The mission controller's step that loads the mission of <paramref name="mode"/>: <see cref="LoadStepPrefix"/> and its index.</summary>
    public static string ReplayStep(int mode) => replaySteps[CheckMode(mode)];

    /// <summary>Throws unless <paramref name="mode"/> lies within 1 to <see cref="ModeCount"/>.</summary>
    public static int CheckMode(int mode) => mode is >= 1 and <= ModeCount
        ? mode
        : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Modes run from 1 to 10.");

    private static string[] CreateReplaySteps()
    {
        var steps = new string[ModeCount + 1];
        steps[0] = "";
        for (int mode = 1; mode <= ModeCount; mode++)
            steps[mode] = LoadStepPrefix + MissionIndex(mode).ToString(CultureInfo.InvariantCulture);
        return steps;
    }
}

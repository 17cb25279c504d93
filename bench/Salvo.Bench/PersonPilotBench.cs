using System.Diagnostics;
using System.Globalization;
using Salvo.Engine.Hosting;
using Salvo.Engine.Settings;
using Salvo.Game;
using Salvo.Game.Autoplay;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Game.Settings;
using Salvo.Kits.Shooter;

namespace Salvo.Bench;

/// <summary>
/// Can a person win? The person-like pilot (<see cref="PersonPilot"/>) plays missions 1 to 3 once per seed at each
/// difficulty, headless and unthrottled, with no continue: the first fail is a loss, and so is a try still going
/// after ten minutes of play. Each difficulty runs in its own process, side by side. Prints wins and losses per
/// mission and difficulty, with the mean time of the wins and the mean kills of the losses:
/// <c>dotnet run -c Release --project bench/Salvo.Bench -- person-pilot [seeds]</c>.
/// </summary>
internal static class PersonPilotBench
{
    private const double MaxPlaySeconds = 600;
    private static readonly int[] modes = [1, 2, 3];

    public static int Run(string[] args)
    {
        int seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        string bench = Path.Combine(AppContext.BaseDirectory, "Salvo.Bench.dll");
        var children = Enum.GetValues<Difficulty>().Select(difficulty =>
        {
            var start = new ProcessStartInfo("dotnet", $"\"{bench}\" person-pilot-child {difficulty} {seeds}") { RedirectStandardOutput = true };
            return Process.Start(start) ?? throw new InvalidOperationException("Could not start the bench.");
        }).ToList();
        Console.WriteLine($"| Difficulty | Mission | Wins | Losses | Mean win time | Mean kills in a loss |");
        Console.WriteLine($"|---|---|---|---|---|---|");
        foreach (var child in children)
        {
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }
        return 0;
    }

    /// <summary>One difficulty: every mission, every seed, one table row per mission.</summary>
    public static int Child(string[] args)
    {
        var difficulty = Enum.Parse<Difficulty>(args[0]);
        int seeds = int.Parse(args[1], CultureInfo.InvariantCulture);
        foreach (int mode in modes)
        {
            int wins = 0;
            double winSeconds = 0;
            int lossKills = 0;
            for (int seed = 1; seed <= seeds; seed++)
            {
                var (won, seconds, kills) = Play(mode, difficulty, seed);
                if (won)
                {
                    wins++;
                    winSeconds += seconds;
                }
                else
                {
                    lossKills += kills;
                }
            }
            int losses = seeds - wins;
            string meanWin = wins > 0 ? MissionRecords.Format(winSeconds / wins) : "-";
            string meanKills = losses > 0 ? (lossKills / (double)losses).ToString("0.0", CultureInfo.InvariantCulture) : "-";
            Console.WriteLine($"| {difficulty} | {mode} | {wins} | {losses} | {meanWin} | {meanKills} |");
        }
        return 0;
    }

    private static (bool Won, double Seconds, int Kills) Play(int mode, Difficulty difficulty, int seed)
    {
        GameManager.enemieskill = 0;
        GameManager.killcounter = false;
        var test = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false, seed: seed);
        ModeChoice.ChooseMode(test.Store, mode);
        SettingsCatalogue.Of(test.World).Set(GameplaySettings.Difficulty, (int)difficulty);
        test.Boot(GameFlow.MissionIndex(mode));
        test.Step();
        var pilot = test.World.CreateObject("Person Pilot").Add(new PersonPilot(test.Input));
        int limit = (int)((cameraManager.IntroSeconds + MaxPlaySeconds) / TestWorld.FrameSeconds);
        for (int frame = 0; frame < limit && pilot.Outcome == PilotOutcome.Playing; frame++)
            test.Step();
        var stats = test.World.FindComponent<MissionStats>(includeInactive: true);
        return (pilot.Outcome == PilotOutcome.Won, stats?.PlaySeconds ?? 0, GameManager.enemieskill);
    }
}

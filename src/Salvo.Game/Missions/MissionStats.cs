using System.Globalization;
using Salvo.Engine;
using Salvo.Game.Settings;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Missions;

/// <summary>
/// How the player did: time in play, kills and accuracy at the mission's difficulty, for the win and fail panels. Every frame while the
/// game panel is up (after the intro, not paused: game time stands still behind the pause panel) it adds the
/// step's time; the rest is read from the kill count and the player's weapons when a panel asks.
/// </summary>
public sealed class MissionStats : Component
{
    private NpcRoster roster = null!;

    /// <summary>The panel shown during play.</summary>
    public SceneObject GamePanel { get; set; } = null!;

    /// <summary>The difficulty the mission is played at, fixed when it is built.</summary>
    public Difficulty Difficulty { get; set; } = Difficulty.Normal;

    /// <summary>Seconds of play so far.</summary>
    public double PlaySeconds { get; private set; }

    protected override void OnCreate() => roster = NpcRoster.Of(World);

    protected override void OnUpdate()
    {
        if (GamePanel.ActiveInHierarchy)
            PlaySeconds += World.Clock.DeltaTime;
    }

    /// <summary>Time as minutes and seconds, "4:07".</summary>
    public string TimeText() => MissionRecords.Format(PlaySeconds);

    /// <summary>Shots that hit a character, as a share of shots fired, "42 %"; "-" before the first shot.</summary>
    public string AccuracyText()
    {
        if (roster.Player?.Weapons is not { ShotsFired: > 0 } weapons)
            return "-";
        return ((int)Math.Round(100.0 * weapons.ShotsHit / weapons.ShotsFired)).ToString(CultureInfo.InvariantCulture) + " %";
    }

    /// <summary>The win panel's line: difficulty, time and accuracy (its kills have a row of their own).</summary>
    public string WinLine() => GameplaySettings.Name(Difficulty) + "   \u00b7   Time " + TimeText() + "   \u00b7   Accuracy " + AccuracyText();

    /// <summary>The fail panel's line: time, kills and accuracy.</summary>
    public string FailLine() =>
        "Time " + TimeText() + "   \u00b7   Kills " + GameManager.enemieskill.ToString(CultureInfo.InvariantCulture) + "   \u00b7   Accuracy " + AccuracyText();
}

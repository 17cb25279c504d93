using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.Ui;

namespace Salvo.Game.Missions;

/// <summary>
/// Shows the live kill count against the goal, as "7 / 20", and the kills still needed, as "13", on the HUD.
/// Every frame it compares the class-wide count with the one on show and writes the labels only when they
/// differ; the texts up to the goal are made once, so a kill builds no text either.
/// </summary>
public sealed class KillCountLabel : Component
{
    private static readonly Lazy<string[]> upToGoal = new(() => Enumerable.Range(0, GameManager.WinKills + 1).Select(Format).ToArray());
    private static readonly Lazy<string[]> stillNeeded = new(() => Enumerable.Range(0, GameManager.WinKills + 1).Select(static left => left.ToString(CultureInfo.InvariantCulture)).ToArray());

    private int shown = -1;

    /// <summary>The label the count goes to.</summary>
    public Label Target { get; set; } = null!;

    /// <summary>The label the kills still needed go to.</summary>
    public Label Left { get; set; } = null!;

    /// <summary>Kills still needed to win, never below 0.</summary>
    public static int KillsLeft => Math.Max(0, GameManager.WinKills - GameManager.enemieskill);

    protected override void OnUpdate()
    {
        int kills = GameManager.enemieskill;
        if (kills == shown)
            return;
        shown = kills;
        Target.Text = (uint)kills <= GameManager.WinKills ? upToGoal.Value[kills] : Format(kills);
        Left.Text = stillNeeded.Value[Math.Min(KillsLeft, GameManager.WinKills)];
    }

    /// <summary>The text for a count, as the HUD shows it.</summary>
    public static string Format(int kills) =>
        kills.ToString(CultureInfo.InvariantCulture) + " / " + GameManager.WinKills.ToString(CultureInfo.InvariantCulture);
}

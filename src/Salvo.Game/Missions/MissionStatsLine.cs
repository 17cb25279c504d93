using Salvo.Engine;
using Salvo.Engine.Ui;

namespace Salvo.Game.Missions;

/// <summary>A panel's line of <see cref="MissionStats"/>, written each time its panel is shown.</summary>
public sealed class MissionStatsLine : Component
{
    /// <summary>Where the figures come from.</summary>
    public MissionStats Stats { get; set; } = null!;

    /// <summary>The label the line goes to.</summary>
    public Label Target { get; set; } = null!;

    /// <summary>True on the fail panel, whose line carries the kills too.</summary>
    public bool ForFail { get; set; }

    protected override void OnActivate() => Target.Text = ForFail ? Stats.FailLine() : Stats.WinLine();
}

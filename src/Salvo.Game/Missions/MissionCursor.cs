using Salvo.Engine;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Missions;

/// <summary>
/// The mission's rule for the mouse: it may go to looking around only while the game panel is up; whenever the
/// panel is down (the intro, the pause, win and fail panels, the wait before a replay) the cursor is free to
/// click. The rule joins the kit's own wish through <see cref="ShooterHooks.CaptureRule"/> while this object is
/// active (the whole scene), so the player controller alone writes the capture and no order of steps can undo it.
/// </summary>
public sealed class MissionCursor : Component
{
    private Func<bool>? rule;

    /// <summary>The in-play HUD; its being active in the hierarchy means play.</summary>
    public SceneObject GamePanel { get; set; } = null!;

    protected override void OnActivate() => ShooterHooks.Of(World).CaptureRule = rule ??= AllowsCapture;

    protected override void OnDeactivate()
    {
        var hooks = ShooterHooks.Of(World);
        if (hooks.CaptureRule == rule)
            hooks.CaptureRule = null;
    }

    private bool AllowsCapture() => GamePanel.ActiveInHierarchy;
}

using Salvo.Engine;

namespace Salvo.Game.Missions;

/// <summary>
/// Gives the mouse to looking around only while the game panel is up; whenever it is down (the intro, the
/// pause, win and fail panels, the wait before a replay) the cursor is free to click. Checked every frame on
/// an object that stays active for the whole scene, and let go when the scene ends.
/// </summary>
public sealed class MissionCursor : Component
{
    /// <summary>The in-play HUD; its being active in the hierarchy means play.</summary>
    public SceneObject GamePanel { get; set; } = null!;

    protected override void OnUpdate() => World.MouseCaptured = GamePanel.ActiveInHierarchy;

    protected override void OnDeactivate() => World.MouseCaptured = false;
}

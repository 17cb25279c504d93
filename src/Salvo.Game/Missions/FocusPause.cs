using Salvo.Engine;

namespace Salvo.Game.Missions;

/// <summary>
/// Pauses a mission, infantry or drive, when the window goes to the background during play, with the pause panel
/// its pause button shows but without the pause placement's ad: the player did not ask for this break. The pause
/// panel then frees the mouse. Coming back leaves the pause panel up, so the player
/// resumes when ready. Menus have no such component and simply keep drawing.
/// <list type="bullet">
/// <item>Every frame: on the frame focus is lost while <see cref="GamePanel"/> is up, runs <see cref="Pause"/>.</item>
/// </list>
/// </summary>
public sealed class FocusPause : Component
{
    private bool hadFocus = true;

    /// <summary>The in-play panel: only while it is up is there anything to pause.</summary>
    public SceneObject GamePanel { get; set; } = null!;

    /// <summary>The mission's pause handler for a pause the player did not ask for.</summary>
    public Action Pause { get; set; } = null!;

    protected override void OnUpdate()
    {
        bool focused = World.App.HasFocus;
        if (hadFocus && !focused && GamePanel.ActiveSelf)
            Pause();
        hadFocus = focused;
    }
}

using Salvo.Engine;

namespace Salvo.Game.Missions;

/// <summary>
/// Pauses the mission when the window goes to the background during play, as the pause button would; the
/// pause panel then frees the mouse. Coming back leaves the pause panel up, so the player resumes when ready.
/// Menus have no such component and simply keep drawing.
/// </summary>
public sealed class FocusPause : Component
{
    private bool hadFocus = true;

    /// <summary>The controller whose pause handler runs.</summary>
    public GameManager Mission { get; set; } = null!;

    protected override void OnUpdate()
    {
        bool focused = World.App.HasFocus;
        if (hadFocus && !focused && Mission.GamePanel.ActiveSelf)
            Mission.OnClickPause();
        hadFocus = focused;
    }
}

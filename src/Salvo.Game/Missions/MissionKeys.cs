using Salvo.Engine;
using Salvo.Engine.Input;

namespace Salvo.Game.Missions;

/// <summary>
/// Keyboard ways to the mission's buttons, which a captured mouse cannot reach: Escape pauses during play and
/// resumes from the pause panel; <see cref="AutoFireKey"/> flips auto-fire during play. Read every frame while
/// the mission controller's object is active.
/// </summary>
public sealed class MissionKeys : Component
{
    /// <summary>Flips auto-fire.</summary>
    public const Key AutoFireKey = Key.T;

    /// <summary>The controller whose handlers the keys call.</summary>
    public GameManager Mission { get; set; } = null!;

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool playing = Mission.GamePanel.ActiveSelf;
        if (input.WasPressed(Key.Escape))
        {
            if (playing)
                Mission.OnClickPause();
            else if (Mission.PausePanel.ActiveSelf)
                Mission.OnClickResume();
            return;
        }
        if (playing && input.WasPressed(AutoFireKey))
        {
            if (Mission.autofireon.ActiveSelf)
                Mission.autofirefalse();
            else
                Mission.autofiretrue();
        }
    }
}

using Salvo.Engine;
using Salvo.Engine.Input;

namespace Salvo.Game.Missions;

/// <summary>
/// The keyboard way to the auto-fire switch, which a captured mouse cannot reach: <see cref="AutoFireKey"/>
/// flips auto-fire during play. Read every frame while the mission controller's object is active. Escape and
/// Enter belong to the mission's <see cref="Salvo.Engine.Ui.DialogKeys"/>.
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
        if (Mission.GamePanel.ActiveSelf && input.WasPressed(AutoFireKey))
        {
            if (Mission.autofireon.ActiveSelf)
                Mission.autofirefalse();
            else
                Mission.autofiretrue();
        }
    }
}

using Salvo.Engine;
using Salvo.Engine.Settings;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Missions;

/// <summary>
/// The keyboard's and the gamepad's way to the auto-fire switch, which a captured mouse cannot reach: the key bound
/// to <see cref="PlayerAction.AutoFire"/> (T unless rebound) or its gamepad button flips auto-fire during play. Start: loads the
/// player's bindings. Every frame while the mission controller's object is active: reads the key. Escape and
/// Enter belong to the mission's <see cref="Salvo.Engine.Ui.DialogKeys"/>.
/// </summary>
public sealed class MissionKeys : Component
{
    private KeyBindings bindings = new();

    /// <summary>The controller whose handlers the keys call.</summary>
    public GameManager Mission { get; set; } = null!;

    protected override void OnStart() => bindings = KeyBindings.Load(SettingsCatalogue.Of(World));

    protected override void OnUpdate()
    {
        if (Mission.GamePanel.ActiveSelf && (bindings.WasPressed(PlayerAction.AutoFire, World.Input) || PadLayout.WasPressed(PlayerAction.AutoFire, World.Input)))
        {
            if (Mission.autofireon.ActiveSelf)
                Mission.autofirefalse();
            else
                Mission.autofiretrue();
        }
    }
}

using Salvo.Engine;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Missions;

/// <summary>
/// Fails the mission when the player dies: hides the game panel, shows the fail panel and stops game time.
/// It listens from its creation (when the mission controller's object first becomes active) to its
/// destruction with the scene. Only a death in play counts: after the win, or while a replay waits (the game
/// panel is down either way), the mission is already over and a fail panel would freeze the replay.
/// </summary>
public sealed class PlayerDeathWatcher : Component
{
    /// <summary>The player whose death fails the mission.</summary>
    public PlayerController Player { get; set; } = null!;

    /// <summary>The mission the death fails: a death counts only while its game panel is up.</summary>
    public GameManager Mission { get; set; } = null!;

    protected override void OnCreate() => Player.Died += OnPlayerDied;

    protected override void OnDestroy() => Player.Died -= OnPlayerDied;

    private void OnPlayerDied()
    {
        if (Mission.GamePanel.ActiveSelf)
            Mission.Outcome.Fail();
    }
}

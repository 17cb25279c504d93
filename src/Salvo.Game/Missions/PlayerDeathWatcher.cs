using Salvo.Engine;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Missions;

/// <summary>
/// Fails the mission when the player dies: hides the game panel, shows the fail panel and stops game time.
/// It listens from its creation (when the mission controller's object first becomes active) to its
/// destruction with the scene. A death after the win changes nothing: the mission is over.
/// </summary>
public sealed class PlayerDeathWatcher : Component
{
    /// <summary>The player whose death fails the mission.</summary>
    public PlayerController Player { get; set; } = null!;

    /// <summary>The in-play HUD, hidden on the death.</summary>
    public SceneObject GamePanel { get; set; } = null!;

    /// <summary>Shown on the death.</summary>
    public SceneObject FailPanel { get; set; } = null!;

    /// <summary>While it is up the mission is won, and a death no longer fails it.</summary>
    public SceneObject WinPanel { get; set; } = null!;

    protected override void OnCreate() => Player.Died += OnPlayerDied;

    protected override void OnDestroy() => Player.Died -= OnPlayerDied;

    private void OnPlayerDied()
    {
        if (WinPanel.ActiveSelf)
            return;
        GamePanel.SetActive(false);
        FailPanel.SetActive(true);
        World.Clock.TimeScale = 0f;
    }
}

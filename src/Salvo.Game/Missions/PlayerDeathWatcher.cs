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
    public PlayerController Player { get; set; } = null!;

    public SceneObject GamePanel { get; set; } = null!;

    public SceneObject FailPanel { get; set; } = null!;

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

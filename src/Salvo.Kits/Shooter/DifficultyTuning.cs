using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Kits.Shooter;

/// <summary>
/// What a <see cref="Difficulty"/> changes, as factors on the enemies' own skill (so a harder mission stays harder at
/// every difficulty) and as the player's health and healing.
/// </summary>
/// <param name="Accuracy">Factor on an enemy's accuracy.</param>
/// <param name="Reaction">Factor on an enemy's delay between first sight and first shot.</param>
/// <param name="Damage">Factor on the damage an enemy's shot does.</param>
/// <param name="Sight">Factor on how far an enemy sees and how wide it looks before it is alerted.</param>
/// <param name="PlayerHitPoints">The player's full health.</param>
/// <param name="RegenPerSecond">Hit points the player heals each second once out of the fight.</param>
/// <param name="RegenDelaySeconds">Seconds without a hit before the player starts to heal.</param>
public sealed record DifficultyTuning(
    float Accuracy,
    float Reaction,
    float Damage,
    float Sight,
    float PlayerHitPoints,
    float RegenPerSecond,
    float RegenDelaySeconds)
{
    /// <summary>No scaling at all: a character fights with its own skill. Allies and characters outside a mission fight so.</summary>
    public static readonly DifficultyTuning AsBuilt = new(Accuracy: 1f, Reaction: 1f, Damage: 1f, Sight: 1f, PlayerHitPoints: 100f, RegenPerSecond: 0f, RegenDelaySeconds: 0f);

    /// <summary>Easy's tuning.</summary>
    public static readonly DifficultyTuning Easy = new(Accuracy: 0.6f, Reaction: 1.5f, Damage: 0.6f, Sight: 0.8f, PlayerHitPoints: 150f, RegenPerSecond: 8f, RegenDelaySeconds: 3f);

    /// <summary>Normal's tuning: a little slower and softer than the enemies as built, so a first try at the first mission can win.</summary>
    public static readonly DifficultyTuning Normal = new(Accuracy: 0.9f, Reaction: 1.15f, Damage: 0.8f, Sight: 1f, PlayerHitPoints: 100f, RegenPerSecond: 5f, RegenDelaySeconds: 4f);

    /// <summary>Hard's tuning.</summary>
    public static readonly DifficultyTuning Hard = new(Accuracy: 1.4f, Reaction: 0.7f, Damage: 1.4f, Sight: 1.15f, PlayerHitPoints: 100f, RegenPerSecond: 2f, RegenDelaySeconds: 6f);

    /// <summary>The tuning of <paramref name="difficulty"/>.</summary>
    public static DifficultyTuning For(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Easy,
        Difficulty.Normal => Normal,
        Difficulty.Hard => Hard,
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "Difficulties are Easy, Normal and Hard."),
    };

    /// <summary>An enemy of <paramref name="skill"/> accuracy at this difficulty, kept short of never and always hitting.</summary>
    public float AccuracyOf(float skill) => Math.Clamp(skill * Accuracy, 0.05f, 0.95f);

    /// <summary>Gives <paramref name="player"/> this difficulty's full health and healing.</summary>
    public void ApplyTo(PlayerController player)
    {
        player.MaxHitPoints = PlayerHitPoints;
        player.HitPoints = PlayerHitPoints;
        player.RegenPerSecond = RegenPerSecond;
        player.RegenDelaySeconds = RegenDelaySeconds;
    }

    /// <summary>Gives <paramref name="enemy"/>, whose own accuracy is <paramref name="skill"/>, this difficulty's aim, reactions, damage and sight.</summary>
    public void ApplyTo(NpcCharacter enemy, float skill)
    {
        enemy.Accuracy = AccuracyOf(skill);
        enemy.Tuning = this;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine;

namespace Salvo.Kits.Shooter;

/// <summary>
/// The last of each sound that matters in a fight, as the world heard it: an enemy's shot and a blast, where and
/// when. Captions read them every frame; nothing here allocates, so the weapons can report every shot.
/// </summary>
public sealed class FightSounds
{
    private static readonly ConditionalWeakTable<World, FightSounds> sounds = [];

    /// <summary>Where the last enemy shot was fired from.</summary>
    public Vector3 EnemyShotFrom { get; private set; }

    /// <summary>The game time of the last enemy shot; negative before the first.</summary>
    public double EnemyShotAt { get; private set; } = -1;

    /// <summary>Where the last blast went off.</summary>
    public Vector3 BlastAt { get; private set; }

    /// <summary>The game time of the last blast; negative before the first.</summary>
    public double BlastTime { get; private set; } = -1;

    /// <summary>The sounds of <paramref name="world"/>.</summary>
    public static FightSounds Of(World world) => sounds.GetValue(world, static _ => new FightSounds());

    /// <summary>Records an enemy's shot from <paramref name="from"/> at <paramref name="time"/>.</summary>
    public void EnemyShot(Vector3 from, double time)
    {
        EnemyShotFrom = from;
        EnemyShotAt = time;
    }

    /// <summary>Records a blast at <paramref name="at"/> at <paramref name="time"/>.</summary>
    public void Blast(Vector3 at, double time)
    {
        BlastAt = at;
        BlastTime = time;
    }
}

using System.Numerics;
using Salvo.Game.Dressing;

namespace Salvo.Game.Missions.Levels;

/// <summary>
/// One infantry mission as data: what it is called, how it looks, where the player starts, what stands in
/// the level and who waits where. <see cref="MissionSceneBuilder"/> turns any of these into a scene.
/// </summary>
/// <param name="Mode">The mode (1 to 9) this mission serves.</param>
/// <param name="Title">Shown on the intro panel.</param>
/// <param name="Briefing">One line under the title.</param>
/// <param name="Theme">Colours, sky, light and fog.</param>
/// <param name="HalfExtent">Half the size of the walled ground, on X and Z.</param>
/// <param name="PlayerSpawn">Where the player's feet start.</param>
/// <param name="PlayerYaw">Heading of the player at the start, degrees (0 looks along -Z).</param>
/// <param name="Difficulty">0 to 1: the enemies' accuracy and toughness.</param>
/// <param name="Obstacles">Walls, buildings and cover.</param>
/// <param name="Groups">Enemies in groups, each woken by its own trigger volume.</param>
/// <param name="MetalTargets">Steel targets the player can shoot at.</param>
/// <param name="Allies">Where allied soldiers stand at the start.</param>
public sealed record MissionLayout(
    int Mode,
    string Title,
    string Briefing,
    MissionTheme Theme,
    Vector2 HalfExtent,
    Vector3 PlayerSpawn,
    float PlayerYaw,
    float Difficulty,
    IReadOnlyList<Obstacle> Obstacles,
    IReadOnlyList<EnemyGroup> Groups,
    IReadOnlyList<Vector3> MetalTargets,
    IReadOnlyList<Vector3> Allies)
{
    /// <summary>What dresses the level beyond its obstacles (see <see cref="MissionDressing"/>).</summary>
    public IReadOnlyList<Prop> Props => MissionDressing.For(this);

    /// <summary>The marks on its ground (see <see cref="MissionGround"/>).</summary>
    public IReadOnlyList<GroundDecal> Decals => MissionGround.For(this);

    /// <summary>Every enemy of every group.</summary>
    public int EnemyCount
    {
        get
        {
            int count = 0;
            foreach (var group in Groups)
                count += group.Count;
            return count;
        }
    }

    /// <summary>
    /// True when a soldier standing at <paramref name="point"/> would be inside no obstacle and inside the walls,
    /// with <paramref name="margin"/> to spare.
    /// </summary>
    public bool IsClear(Vector3 point, float margin = 0.6f) => IsClear(point, margin, Props);

    /// <summary>As <see cref="IsClear(Vector3, float)"/>, against <paramref name="props"/> already taken from <see cref="Props"/>, for callers that test many points.</summary>
    internal bool IsClear(Vector3 point, float margin, IReadOnlyList<Prop> props)
    {
        foreach (var prop in props)
        {
            if (prop.Solid && Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(prop.Position.X, prop.Position.Z)) < prop.Reach + margin)
                return false;
        }
        foreach (var obstacle in Obstacles)
        {
            // Roofs, gantries and canopies start above a soldier's head; he can stand under them.
            if (obstacle.Position.Y > 2f)
                continue;
            var half = obstacle.Size * 0.5f;
            if (MathF.Abs(point.X - obstacle.Position.X) < half.X + margin && MathF.Abs(point.Z - obstacle.Position.Z) < half.Z + margin)
                return false;
        }
        return MathF.Abs(point.X) < HalfExtent.X - margin && MathF.Abs(point.Z) < HalfExtent.Y - margin;
    }

    /// <summary>
    /// <paramref name="point"/> if it is clear, else the nearest clear spot on growing rings around it, so a
    /// crate dropped into a group's ring pushes the soldier aside instead of burying him.
    /// </summary>
    public Vector3 FindClearSpot(Vector3 point)
    {
        var props = Props;
        if (IsClear(point, 0.6f, props))
            return point;
        for (float radius = 0.75f; radius <= 6f; radius += 0.75f)
        {
            for (int step = 0; step < 12; step++)
            {
                float angle = MathF.Tau * step / 12;
                var candidate = point + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
                if (IsClear(candidate, 0.6f, props))
                    return candidate;
            }
        }
        return point;
    }
}

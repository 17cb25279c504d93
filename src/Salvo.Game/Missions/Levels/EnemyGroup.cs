using System.Numerics;

namespace Salvo.Game.Missions.Levels;

/// <summary>
/// Enemies that wake together: <see cref="Count"/> soldiers spread in rings around <see cref="Center"/>,
/// shown when the player enters the trigger box.
/// </summary>
/// <param name="Center">Middle of the group on the ground.</param>
/// <param name="Count">How many soldiers.</param>
/// <param name="Spread">Radius of the outer ring.</param>
/// <param name="TriggerCenter">Middle of the trigger box on the ground.</param>
/// <param name="TriggerSize">Width, height and depth of the trigger box.</param>
public sealed record EnemyGroup(Vector3 Center, int Count, float Spread, Vector3 TriggerCenter, Vector3 TriggerSize)
{
    /// <summary>Where soldier <paramref name="index"/> stands: the first in the middle, the rest on two rings.</summary>
    public Vector3 PositionOf(int index)
    {
        if (index == 0)
            return Center;
        int inner = Math.Min(Count - 1, 5);
        bool onInner = index <= inner;
        int ringCount = onInner ? inner : Count - 1 - inner;
        int slot = onInner ? index - 1 : index - 1 - inner;
        float radius = onInner ? Spread * 0.5f : Spread;
        float angle = MathF.Tau * slot / ringCount + (onInner ? 0f : MathF.PI / ringCount);
        return Center + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }
}

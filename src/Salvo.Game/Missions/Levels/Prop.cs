using System.Numerics;

namespace Salvo.Game.Missions.Levels;

/// <summary>
/// Something standing in a level that makes it a place (barrels, sandbags, a truck, trees, a tower), built of static
/// parts. A solid prop blocks walking, sight and bullets, so soldiers behind it are in cover.
/// </summary>
/// <param name="Name">Its object's name.</param>
/// <param name="Position">Its footing on the ground.</param>
/// <param name="Yaw">How far it is turned about the vertical, in degrees.</param>
/// <param name="Parts">Its shapes.</param>
/// <param name="Solid">Whether its parts collide.</param>
public sealed record Prop(string Name, Vector3 Position, float Yaw, IReadOnlyList<PropPart> Parts, bool Solid = true)
{
    /// <summary>How far from its footing, on the ground, any part reaches: what a soldier must keep clear of.</summary>
    public float Reach
    {
        get
        {
            float reach = 0f;
            foreach (var part in Parts)
            {
                // Parts above a soldier's head (a tower's cab, a tank on legs) are no obstacle to standing under them.
                if (part.Center.Y - part.Size.Y * 0.5f > 2f)
                    continue;
                var corner = new Vector2(MathF.Abs(part.Center.X) + part.Size.X * 0.5f, MathF.Abs(part.Center.Z) + part.Size.Z * 0.5f);
                reach = MathF.Max(reach, corner.Length());
            }
            return reach;
        }
    }
}

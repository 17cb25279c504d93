using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Bench;

/// <summary>
/// A field for the character benchmark: a ground, rows of walls that break sight lines, and N characters.
/// In the fight, enemies and allies face each other across the field and shoot (they cannot die, so the
/// fight holds steady); in the march, allies walk between two ordered points through the walls' gaps.
/// </summary>
internal static class CharactersBenchScene
{
    public const float Spacing = 3f;

    public static void Build(World world, int count, bool march, List<NpcCharacter> characters)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var width = side * Spacing + 40f;
        var depth = width + 60f;
        Block(world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(width, 1, depth), ShooterLayers.Default);

        // A fence all round: benchmark runs last millions of frames, and nobody may wander off the field.
        Block(world, "Fence", new Vector3(0, 1.5f, -depth / 2f), new Vector3(width, 3f, 0.5f), ShooterLayers.Level);
        Block(world, "Fence", new Vector3(0, 1.5f, depth / 2f), new Vector3(width, 3f, 0.5f), ShooterLayers.Level);
        Block(world, "Fence", new Vector3(-width / 2f, 1.5f, 0), new Vector3(0.5f, 3f, depth), ShooterLayers.Level);
        Block(world, "Fence", new Vector3(width / 2f, 1.5f, 0), new Vector3(0.5f, 3f, depth), ShooterLayers.Level);
        for (var x = -width / 2f + 6f; x < width / 2f; x += 12f)
        {
            Block(world, "Wall", new Vector3(x, 1.5f, 0), new Vector3(6f, 3f, 0.5f), ShooterLayers.Level);
        }

        for (var i = 0; i < count; i++)
        {
            var row = i / side;
            var column = i % side;
            var enemy = !march && i % 2 == 0;
            var x = (column - side / 2f) * Spacing;
            var z = (enemy ? -1f : 1f) * (8f + row * Spacing * 0.5f);
            var character = enemy
                ? ShooterPrefabs.CreateEnemy(world, new Vector3(x, 0, z))
                : ShooterPrefabs.CreateAlly(world, new Vector3(x, 0, z));
            character.MaxHitPoints = float.MaxValue;
            character.HitPoints = float.MaxValue;
            if (enemy)
            {
                character.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            }

            characters.Add(character);
        }
    }

    private static void Block(World world, string name, Vector3 center, Vector3 size, int layer)
    {
        var block = world.CreateObject(name);
        block.Layer = layer;
        block.Transform.LocalPosition = center;
        block.Transform.LocalScale = size;
        block.Add(new Shape { Kind = ShapeKind.Box, Static = true });
        block.Add(new BoxCollider());
    }
}

/*
 * Fills a world with a repeatable scene for DrawBenchmark, which passes Build to TestWorld.Load.
 * The camera and light settings come first, then the ground and boxes through Add, then the
 * soldiers, then the text under one canvas object. Ground and boxes are marked static, while the
 * soldiers are left for DrawBenchmark to turn each frame.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Bench;

/// <summary>A mission-sized frame: a ground plane, 150 static boxes of level, 40 of the kit's soldiers with their rifles and 10 lines of text.</summary>
internal static class DrawBenchScene
{
    public const int LevelBoxes = 150;
    public const int Figures = 40;
    public const int TextLines = 10;

    public static void Build(World world)
    {
        // The fixed seed gives each run the same layout. Boxes and figures draw from this one
        // sequence, so an extra draw anywhere shifts everything placed after it, and timings no
        // longer compare with earlier ones.
        var random = new Random(5);
        var camera = world.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 12f, 38f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0f));
        camera.Add(new Camera { FieldOfView = 70f });
        world.Graphics.FogDistance = 120f;
        world.Graphics.SkyZenith = new Color(70, 120, 200);
        world.Graphics.Bounce = new Color(90, 120, 80);

        Add(world, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(120f, 1f, 120f), new Color(90, 120, 80), isStatic: true, SurfaceMaterial.Grass);
        for (int i = 0; i < LevelBoxes; i++)
        {
            var size = new Vector3(1f + random.NextSingle() * 4f, 1f + random.NextSingle() * 5f, 1f + random.NextSingle() * 4f);
            // Half the height lifts the centre so the box rests on the ground: a box 4 high is
            // centred at y = 2.
            var position = new Vector3(random.NextSingle() * 80f - 40f, size.Y * 0.5f, random.NextSingle() * 80f - 40f);
            // Red stays between 120 and 199, so the cast to byte cannot overflow.
            Add(world, "Block", ShapeKind.Box, position, size, new Color((byte)(120 + i % 80), 110, 100), isStatic: true, i % 2 == 0 ? SurfaceMaterial.Concrete : SurfaceMaterial.Brick);
        }
        for (int i = 0; i < Figures; i++)
        {
            var look = i % 4 == 0 ? CharacterLook.Ally : CharacterLook.Enemy;
            // DrawBenchmark finds the figures to turn by this name among the world's root objects,
            // so renaming or parenting them would leave them still.
            var figure = ShooterPrefabs.CreateCharacterModel(world, "Figure", look, null);
            figure.Transform.LocalPosition = new Vector3(random.NextSingle() * 60f - 30f, 0f, random.NextSingle() * 60f - 30f);
        }

        var canvas = world.CreateObject("Canvas");
        for (int i = 0; i < TextLines; i++)
        {
            world.CreateObject("Line", canvas).Add(new Label
            {
                Rect = new UiRect(20f, 20f + i * 30f, 900f, 30f),
                FontSize = 24,
                Text = $"Line {i + 1}: kills 12 / 20   ammo 24 / 90   health 100",
            });
        }
    }

    private static void Add(World world, string name, ShapeKind kind, Vector3 position, Vector3 scale, Color color, bool isStatic, SurfaceMaterial material)
    {
        var shapeObject = world.CreateObject(name);
        shapeObject.Transform.LocalPosition = position;
        shapeObject.Transform.LocalScale = scale;
        shapeObject.Add(new Shape { Kind = kind, Color = color, Static = isStatic, Material = material });
    }
}

using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;
using Salvo.Game.Dressing;
using Salvo.Game.Flow;
using Salvo.Game.Missions.Levels;
using Salvo.Game.Settings;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Game.Missions;

/// <summary>
/// Builds an infantry mission scene from its <see cref="MissionLayout"/>: the level, the enemy groups behind
/// their wake triggers at the chosen difficulty, allies and metal targets, the player with the chosen character's body, the intro,
/// and the mission controller with its panels. The player object and the controller's object are built
/// inactive and shown together when the intro ends, so the controller, the kit's weapons and the minimap
/// all start with the player's camera.
/// </summary>
public static class MissionSceneBuilder
{
    /// <summary>
    /// Where the chosen character's legs stand, a little behind the player's eye: looking down shows them, and
    /// looking ahead at the widest field of view never does.
    /// </summary>
    private static readonly Vector3 bodyOffset = new(0, 0, 0.2f);

    private const float PerimeterHeight = 4f;
    private const float MinIntroHeight = 18f;

    /// <summary>A scene factory for <paramref name="layout"/>.</summary>
    public static SceneFactory For(MissionLayout layout) => world => Build(world, layout);

    /// <summary>Builds the mission of <paramref name="layout"/> into <paramref name="world"/>.</summary>
    public static void Build(World world, MissionLayout layout)
    {
        KitHooks.Install(world);
        ModeChoice.RecordPlayed(world.Store, layout.Mode, ModeChoice.InfantryKind);
        ApplyLook(world.Graphics, layout.Theme);
        var difficulty = GameplaySettings.Chosen(SettingsCatalogue.Of(world));
        BuildLevel(world, layout);
        BuildEnemies(world, layout, difficulty);
        foreach (var ally in layout.Allies)
            ShooterPrefabs.CreateAlly(world, ally);

        var rig = ShooterPrefabs.CreatePlayer(world, layout.PlayerSpawn, layout.PlayerYaw);
        DifficultyTuning.For(difficulty).ApplyTo(rig.Controller);
        var characters = BuildPlayerCharacters(world, rig.Root);

        var ui = new UiBuilder(world);
        var mission = world.CreateObject("Mission");
        var manager = new GameManager { playerCharacters = characters };
        MissionPanels.Build(ui, mission, manager, difficulty);
        mission.Add(manager);
        mission.Add(new PlayerDeathWatcher { Player = rig.Controller, Mission = manager });
        mission.Add(new MissionKeys { Mission = manager });
        mission.Add(new FocusPause { GamePanel = manager.GamePanel, Pause = manager.PauseOnFocusLoss });

        var introCamera = BuildIntroCamera(world, layout);
        MissionPanels.BuildTitle(ui, introCamera, layout);
        var intro = world.CreateObject("Intro");
        var introSwitch = intro.Add(new cameraManager { FPSCAM = rig.Root, MainCam = introCamera, GM = mission });
        intro.Add(new IntroSkip { Intro = introSwitch, Mode = layout.Mode });
        rig.Root.SetActive(false);
        mission.SetActive(false);

        var events = ui.EventSystem();
        // In play the keys and the gamepad are the player's; the panels' focus waits for a pause or an ending.
        events.KeysTaken = () => manager.GamePanel.ActiveInHierarchy;
        events.Object.Add(new MissionCursor { GamePanel = manager.GamePanel });
    }

    /// <summary>Sets the sky, fog and light of <paramref name="theme"/>.</summary>
    internal static void ApplyLook(SceneGraphics graphics, MissionTheme theme)
    {
        graphics.Sky = theme.Sky;
        graphics.FogDistance = theme.FogDistance;
        graphics.Ambient = theme.Ambient;
        graphics.LightDirection = theme.LightDirection;
        graphics.SkyZenith = theme.Zenith;
        graphics.Bounce = theme.Ground;
    }

    /// <summary>
    /// Builds the ground, the perimeter, the obstacles and the metal targets of <paramref name="layout"/> under one "Level"
    /// root, with the marks on its ground unless <paramref name="groundMarks"/> is false (the menu's backdrop, seen from
    /// afar, whose frame has the least time to spare).
    /// </summary>
    internal static SceneObject BuildLevel(World world, MissionLayout layout, bool groundMarks = true)
    {
        var level = world.CreateObject("Level");
        var half = layout.HalfExtent;
        var ground = world.CreateObject("Ground", level);
        ground.Layer = ShooterLayers.Default;
        ground.Transform.LocalScale = new Vector3(half.X * 2, 1, half.Y * 2);
        var materials = layout.Theme.Materials;
        ground.Add(new Shape { Kind = ShapeKind.Plane, Color = layout.Theme.Ground, Material = materials.Ground, Static = true });
        ground.Add(new BoxCollider { Center = new Vector3(0, -0.5f, 0) });

        var wall = layout.Theme.Wall.Scaled(0.85f);
        AddBox(world, level, "Perimeter North", new Vector3(0, 0, -half.Y), new Vector3(half.X * 2 + 1, PerimeterHeight, 1), wall, materials.Wall);
        AddBox(world, level, "Perimeter South", new Vector3(0, 0, half.Y), new Vector3(half.X * 2 + 1, PerimeterHeight, 1), wall, materials.Wall);
        AddBox(world, level, "Perimeter West", new Vector3(-half.X, 0, 0), new Vector3(1, PerimeterHeight, half.Y * 2 + 1), wall, materials.Wall);
        AddBox(world, level, "Perimeter East", new Vector3(half.X, 0, 0), new Vector3(1, PerimeterHeight, half.Y * 2 + 1), wall, materials.Wall);

        var obstacles = layout.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            AddBox(world, level, obstacle.Style.ToString(), obstacle.Position, obstacle.Size, layout.Theme.ColorOf(obstacle.Style), materials.Of(obstacle.Style));
        }

        if (groundMarks)
            GroundDecals.Build(world, level, layout.Decals, materials.Ground);

        var props = world.CreateObject("Props", level);
        foreach (var prop in layout.Props)
            AddProp(world, props, prop);

        if (layout.Theme.Lamps)
            MissionLamps.Build(world, level, layout);

        var targets = world.CreateObject("Metal Targets", level);
        foreach (var at in layout.MetalTargets)
            ShooterPrefabs.CreateMetalTarget(world, at, targets);
        return level;
    }

    /// <summary>A solid box standing on <paramref name="footprint"/>: it blocks walking, sight and bullets.</summary>
    private static void AddBox(World world, SceneObject level, string name, Vector3 footprint, Vector3 size, Color color, SurfaceMaterial material)
    {
        var box = world.CreateObject(name, level);
        box.Layer = ShooterLayers.Level;
        box.Transform.LocalPosition = footprint + new Vector3(0, size.Y * 0.5f, 0);
        box.Transform.LocalScale = size;
        box.Add(new Shape { Kind = ShapeKind.Box, Color = color, Material = material, Static = true });
        box.Add(new BoxCollider());
    }

    /// <summary>A prop of static parts, turned about its footing; a solid one's parts block walking, sight and bullets.</summary>
    private static void AddProp(World world, SceneObject parent, Prop prop)
    {
        var root = world.CreateObject(prop.Name, parent);
        root.Transform.LocalPosition = prop.Position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, prop.Yaw * MathF.PI / 180f);
        foreach (var part in prop.Parts)
        {
            var piece = world.CreateObject(prop.Name + " Part", root);
            piece.Layer = ShooterLayers.Level;
            piece.Transform.LocalPosition = part.Center;
            piece.Transform.LocalScale = part.Size;
            piece.Add(new Shape { Kind = part.Kind, Color = part.Color, Material = part.Material, Unlit = part.Unlit, Static = true });
            if (prop.Solid)
                piece.Add(new BoxCollider());
        }
    }

    private static void BuildEnemies(World world, MissionLayout layout, Difficulty difficulty)
    {
        var tuning = DifficultyTuning.For(difficulty);
        var enemies = world.CreateObject("Enemies");
        var resupply = new KillResupply(world);
        var facingSpawn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        for (int g = 0; g < layout.Groups.Count; g++)
        {
            var group = layout.Groups[g];
            var groupObject = world.CreateObject("Enemy Group " + (g + 1), enemies);
            for (int i = 0; i < group.Count; i++)
            {
                var soldier = ShooterPrefabs.CreateEnemy(world, layout.FindClearSpot(group.PositionOf(i)), groupObject,
                    EnemyLookFor(layout, g + i));
                soldier.Transform.LocalRotation = facingSpawn;
                tuning.ApplyTo(soldier, AccuracyFor(layout.Difficulty));
                soldier.OnDeath.Add(resupply.OnEnemyDown);
            }
            groupObject.SetActive(false);

            var trigger = world.CreateObject("Wake Trigger " + (g + 1), enemies);
            trigger.Layer = Layers.IgnoreRaycast;
            trigger.Transform.LocalPosition = group.TriggerCenter + new Vector3(0, group.TriggerSize.Y * 0.5f, 0);
            trigger.Add(new BoxCollider { IsTrigger = true, Size = group.TriggerSize });
            // The two trigger types take turns, so every mission has both kinds that a scene may use.
            EnemyWakeTrigger wake = g % 2 == 0 ? new enemiesspawn() : new enemiesspawn1();
            wake.enemies = [groupObject];
            trigger.Add(wake);
        }
    }

    /// <summary>How well the enemies aim: raw recruits in the first mission, sharpshooters by the last.</summary>
    public static float AccuracyFor(float difficulty) => 0.1f + 0.45f * difficulty;

    /// <summary>
    /// The mix of the group: riflemen, with raiders among them, and heavies once the missions get harder.
    /// Everyone wears the mission's uniform and grows tougher with its difficulty.
    /// </summary>
    private static EnemyLook EnemyLookFor(MissionLayout layout, int index)
    {
        var kind = index % 7 == 6 && layout.Difficulty >= 0.5f ? EnemyLook.Heavy
            : index % 3 == 1 ? EnemyLook.Raider
            : EnemyLook.Rifleman;
        float toughness = 0.8f + 0.5f * layout.Difficulty;
        return kind with
        {
            Figure = kind.Figure with { Body = kind == EnemyLook.Heavy ? kind.Figure.Body : layout.Theme.EnemyUniform },
            HitPoints = MathF.Round(kind.HitPoints * toughness),
        };
    }

    /// <summary>
    /// One body per entry of the character carousel, under the player, all hidden: the mission controller
    /// shows the stored one when play begins.
    /// </summary>
    private static List<SceneObject> BuildPlayerCharacters(World world, SceneObject player)
    {
        var bodies = world.CreateObject("Player Characters", player);
        var looks = PlayerCharacterLooks.All;
        var characters = new List<SceneObject>(looks.Count);
        for (int i = 0; i < looks.Count; i++)
        {
            var model = ShooterPrefabs.CreateOwnBody(world, "Character " + i, looks[i], bodies);
            model.Transform.LocalPosition = bodyOffset;
            model.SetActive(false);
            characters.Add(model);
        }
        return characters;
    }

    private static SceneObject BuildIntroCamera(World world, MissionLayout layout)
    {
        var camera = world.CreateObject("Intro Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Add(new Camera { FieldOfView = 60f });
        var middle = layout.Groups[layout.Groups.Count / 2].Center;
        float tallest = 0f;
        foreach (var obstacle in layout.Obstacles)
            tallest = MathF.Max(tallest, obstacle.Position.Y + obstacle.Size.Y);
        camera.Add(new IntroFlyover
        {
            Focus = new Vector3(middle.X * 0.5f, 1.5f, middle.Z),
            Radius = Math.Max(layout.HalfExtent.X, layout.HalfExtent.Y * 0.6f),
            // Well above the tallest piece, so cliffs and cranes frame the view instead of filling it.
            Height = MathF.Max(MinIntroHeight, tallest + 10f),
        });
        return camera;
    }
}

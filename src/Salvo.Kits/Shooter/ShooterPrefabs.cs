using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter.Npcs;
using Salvo.Kits.Shooter.Player;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Kits.Shooter;

/// <summary>Builders for the kit's ready-made objects: the player, enemies, allies, figures and metal targets.</summary>
public static class ShooterPrefabs
{
    /// <summary>Eye height of a standing player above its feet.</summary>
    public const float EyeHeight = 1.62f;

    /// <summary>
    /// Where the held weapon sits in front of the camera: low and to the right, clear of the crosshair, and far
    /// enough in and down that the long guns' stocks pass left of and below the ammunition panel in wide, 4:3 and
    /// ultra-wide windows alike.
    /// </summary>
    public static readonly Vector3 ViewModelOffset = new(0.16f, -0.26f, -0.62f);

    /// <summary>Where the held weapon sits while aiming: centred under the line of sight.</summary>
    public static readonly Vector3 AimedOffset = new(0f, -0.14f, -0.5f);

    /// <summary>The player's object name; the game's minimap finds the player by it, exactly.</summary>
    public const string PlayerName = "FPS Player";

    /// <summary>Name of the child holding a character's body colliders.</summary>
    public const string HitboxesName = "Hitboxes";

    /// <summary>
    /// Builds the player at <paramref name="position"/> (feet) facing <paramref name="yawDegrees"/> (0 = -Z):
    /// mover, input, motor, look and controller on the root; the main camera with its
    /// <see cref="CameraControl"/>; every catalog weapon under the holder in catalog order, only the sidearm owned.
    /// </summary>
    public static PlayerRig CreatePlayer(World world, Vector3 position, float yawDegrees, string name = PlayerName)
    {
        var root = world.CreateObject(name);
        root.Tag = ShooterTags.Player;
        root.Layer = Layers.IgnoreRaycast;
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        root.Add(new CharacterMover { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        root.Add(new AudioSource { Clip = "step", Volume = 0.35f });
        root.Add(new PlayerInput());
        root.Add(new PlayerMotor());
        var controller = root.Add(new PlayerController());
        root.Add(new PlayerWeaponControls());
        var body = world.CreateObject("Player Hitbox", root);
        body.Tag = ShooterTags.Flesh;
        body.Layer = ShooterLayers.Characters;
        body.Add(new BoxCollider { Center = new Vector3(0, 0.9f, 0), Size = new Vector3(0.6f, 1.8f, 0.6f) });
        body.Add(new PlayerHitbox { Player = controller });

        var camera = world.CreateObject("Main Camera", root);
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        camera.Add(new Camera { FieldOfView = LookSettings.FieldOfView.Default, NearPlane = 0.03f });
        root.Add(new PlayerLook { CameraObject = camera });

        var holder = world.CreateObject("Weapon Holder", camera);
        var weapons = holder.Add(new PlayerWeapons());
        controller.Weapons = weapons;
        holder.Add(new WeaponViewModel());
        holder.Add(new AudioSource { Clip = "hit", Volume = 0.5f });
        camera.Add(new CameraControl { WeaponHolder = holder });
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            var stats = WeaponCatalog.All[i];
            var weaponObject = world.CreateObject(stats.Name, holder);
            weaponObject.Transform.LocalPosition = ViewModelOffset;
            WeaponModel.Build(world, stats, weaponObject, "Model");
            weaponObject.Add(new AudioSource { Volume = 0.8f });
            weaponObject.Add(new WeaponBehaviour { Stats = stats, WeaponNumber = i, Owned = i == WeaponCatalog.Sidearm });
        }

        // The held weapons are drawn in front of the world, so a wall the player stands against never cuts into them.
        var heldShapes = new List<Shape>();
        holder.GetComponentsInChildren(heldShapes, includeInactive: true);
        foreach (var shape in heldShapes)
            shape.ViewModel = true;

        // Made with the player, so the first shot of a fight neither waits for the pool nor allocates it.
        ShotEffects.Of(world);
        return new PlayerRig(root, controller, camera, holder, weapons);
    }

    /// <summary>
    /// Builds an enemy soldier standing at <paramref name="position"/>; <paramref name="skill"/> 0..1 sets its own aim and
    /// reactions, which <paramref name="difficulty"/> scales along with its damage and sight.
    /// </summary>
    public static NpcCharacter CreateEnemy(World world, Vector3 position, SceneObject? parent = null, EnemyLook? look = null, float skill = 0.5f,
        Difficulty difficulty = Difficulty.Normal)
    {
        look ??= EnemyLook.Rifleman;
        var character = CreateCharacter(world, "Enemy", position, parent, look.Figure, Faction.Enemy, look.Scale);
        character.MaxHitPoints = look.HitPoints;
        character.HitPoints = look.HitPoints;
        DifficultyTuning.For(difficulty).ApplyTo(character, Math.Clamp(0.25f + 0.5f * skill, 0.1f, 0.9f));
        return character;
    }

    /// <summary>Builds an allied soldier standing at <paramref name="position"/>; it follows the player and takes move orders.</summary>
    public static NpcCharacter CreateAlly(World world, Vector3 position, SceneObject? parent = null)
    {
        var character = CreateCharacter(world, "Ally", position, parent, CharacterLook.Ally, Faction.Ally, 1f);
        character.MaxHitPoints = 150f;
        character.HitPoints = 150f;
        character.Accuracy = 0.6f;
        return character;
    }

    /// <summary>
    /// Builds a figure with no behaviour, for menus and intros: its <see cref="ThirdPersonWeaponList"/> holds a model of
    /// every catalog weapon (the carousel weapons in carousel order, the sidearm apart), all hidden but the look's weapon.
    /// </summary>
    public static SceneObject CreateCharacterModel(World world, string name, CharacterLook look, SceneObject? parent)
        => CharacterFigure.Build(world, name, look, parent, out _);

    /// <summary>
    /// The player's own body for a first-person view: the figure's legs and belt only, with no weapon in its
    /// hands. Everything above the belt would sit around the camera and fill the view when looking down; the
    /// legs stay, so looking down shows them.
    /// </summary>
    public static SceneObject CreateOwnBody(World world, string name, CharacterLook look, SceneObject? parent)
    {
        var figure = CharacterFigure.Build(world, name, look, parent, out _);
        CharacterFigure.HideUpperBody(figure);
        return figure;
    }

    /// <summary>Builds a steel target plate on a post (tag "Metal") that rings when shot.</summary>
    public static SceneObject CreateMetalTarget(World world, Vector3 position, SceneObject? parent = null)
    {
        var target = world.CreateObject("Metal Target", parent);
        target.Transform.LocalPosition = position;
        ShapeBuilder.Part(world, "Post", target, new(0, 0.6f, 0), new(0.08f, 1.2f, 0.08f), new Color(70, 60, 50), material: SurfaceMaterial.Wood);
        var plate = ShapeBuilder.Part(world, "Plate", target, new(0, 1.45f, 0), new(0.6f, 0.6f, 0.05f), new Color(170, 175, 185), material: SurfaceMaterial.Metal);
        plate.Tag = ShooterTags.Metal;
        plate.Layer = ShooterLayers.Level;
        plate.Add(new BoxCollider());
        plate.Add(new AudioSource { Clip = "hit", Volume = 0.6f });
        return target;
    }

    private static NpcCharacter CreateCharacter(World world, string name, Vector3 position, SceneObject? parent, CharacterLook look, Faction faction, float scale)
    {
        var root = CharacterFigure.Build(world, name, look, parent, out _);
        root.Transform.LocalPosition = position;
        root.Transform.LocalScale = new Vector3(scale);
        root.Add(new CharacterMover { Size = new Vector3(0.6f, 1.8f, 0.6f) * scale });
        var character = root.Add(new NpcCharacter { Faction = faction });
        root.Add(new AudioSource { Volume = 0.7f });
        world.CreateObject(NpcCharacter.VoiceName, root).Add(new AudioSource { Volume = 0.8f });
        root.Add(new NpcBrain { WeaponNumber = look.WeaponNumber });
        root.Add(new CorpseFall());
        AddHitboxes(world, root, character);
        return character;
    }

    private static void AddHitboxes(World world, SceneObject root, NpcCharacter character)
    {
        var boxes = world.CreateObject(HitboxesName, root);
        AddHitbox(world, boxes, character, BodyPart.Head, new(0, 1.68f, 0), new(0.34f, 0.36f, 0.34f));
        AddHitbox(world, boxes, character, BodyPart.Torso, new(0, 1.12f, 0), new(0.62f, 0.7f, 0.36f));
        AddHitbox(world, boxes, character, BodyPart.Limbs, new(0, 0.4f, 0), new(0.5f, 0.8f, 0.3f));
    }

    private static void AddHitbox(World world, SceneObject parent, NpcCharacter character, BodyPart part, Vector3 center, Vector3 size)
    {
        var box = world.CreateObject(part.ToString(), parent);
        box.Tag = character.Faction == Faction.Ally ? ShooterTags.Ally : ShooterTags.Flesh;
        box.Layer = ShooterLayers.Characters;
        box.Add(new BoxCollider { Center = center, Size = size });
        box.Add(new Hitbox { Character = character, Part = part });
    }
}

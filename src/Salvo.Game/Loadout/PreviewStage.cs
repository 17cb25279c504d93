using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Game.Missions;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Weapons;

namespace Salvo.Game.Loadout;

/// <summary>
/// Builds the menu's 3D preview: a dark, lit stage with a turntable holding one figure per playable character,
/// all hidden (the character carousel shows one), and the camera that frames it to the left of the panels'
/// card. Each figure holds every carousel weapon, hidden but the one the weapon carousel shows; the sidearm is
/// never offered there, so it is put away.
/// </summary>
public static class PreviewStage
{
    /// <summary>
    /// Where the camera frames the whole figure on its plinth inside the stage frame, left of the screen's middle: the
    /// 3D is drawn only there, so the figure and its plinth must fit the frame whole.
    /// </summary>
    public static readonly (Vector3 Eye, Vector3 Focus) FigureFraming = (new(-1.45f, 1.72f, -7f), new(-1.45f, 1.02f, 0f));

    /// <summary>Where the camera frames the weapon in the figure's hands: close in, the hands in the middle of the stage frame.</summary>
    public static readonly (Vector3 Eye, Vector3 Focus) WeaponFraming = (new(-0.95f, 1.68f, -4.8f), new(-0.95f, 1.38f, 0f));

    /// <summary>How far each figure stands turned on the turntable, so its weapon is seen from the side.</summary>
    public const float FigureTurnDegrees = -35f;

    private static readonly Color floor = new(21, 24, 20);
    private static readonly Color plinth = new(46, 52, 42);
    private static readonly Color wall = new(44, 50, 42);

    /// <summary>The built stage: its figures in character order and the preview that turns them.</summary>
    public readonly record struct Stage(IReadOnlyList<SceneObject> Figures, LoadoutPreview Preview);

    /// <summary>Builds the stage into <paramref name="world"/>; the preview follows the two panels given.</summary>
    public static Stage Build(World world, SceneObject characterPanel, SceneObject weaponPanel)
    {
        var graphics = world.Graphics;
        graphics.Sky = Theme.Backdrop;
        graphics.Ambient = 0.5f;
        graphics.LightDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.55f));

        var stage = world.CreateObject("Preview Stage");
        // The floor is not baked: it stands in the open, lit at its corners, and neither darkens the wall's foot nor takes the
        // plinth's and the wall's shades, so the stage has no light that only a per-pixel light map lookup could draw.
        Part(world, stage, "Floor", ShapeKind.Plane, new(0, 0, 0), new(30, 1, 30), floor).Static = false;
        // A lit wall behind the figure, so dark weapons stand out against it rather than melt into the dark.
        Part(world, stage, "Back Wall", ShapeKind.Box, new(0, 4f, 4.5f), new(40, 8, 0.5f), wall);
        Part(world, stage, "Plinth Rim", ShapeKind.Cylinder, new(0, 0.04f, 0), new(2.3f, 0.08f, 2.3f), Theme.Edge);
        Part(world, stage, "Plinth", ShapeKind.Cylinder, new(0, 0.06f, 0), new(2.15f, 0.1f, 2.15f), plinth);

        var turntable = world.CreateObject("Turntable", stage);
        turntable.Transform.LocalPosition = new Vector3(0, 0.11f, 0);
        var looks = PlayerCharacterLooks.All;
        var figures = new List<SceneObject>(looks.Count);
        for (int i = 0; i < looks.Count; i++)
        {
            var figure = ShooterPrefabs.CreateCharacterModel(world, "Operator " + i, looks[i], turntable);
            // A three-quarter stance, so the weapon shows its length instead of pointing at the camera.
            figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, FigureTurnDegrees * MathF.PI / 180f);
            figure.GetComponentInChildren<ThirdPersonWeaponList>(includeInactive: true)!.Sidearm?.SetActive(false);
            figure.SetActive(false);
            figures.Add(figure);
        }

        var cameraObject = world.CreateObject("Preview Camera", stage);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.Add(new Camera { FieldOfView = 35f, NearPlane = 0.1f, FarPlane = 60f });
        var preview = stage.Add(new LoadoutPreview
        {
            Turntable = turntable,
            Camera = camera,
            CharacterPanel = characterPanel,
            WeaponPanel = weaponPanel,
            FigureFraming = FigureFraming,
            WeaponFraming = WeaponFraming,
        });
        return new Stage(figures, preview);
    }

    private static Shape Part(World world, SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        return part.Add(new Shape { Kind = kind, Color = color, Static = true });
    }
}

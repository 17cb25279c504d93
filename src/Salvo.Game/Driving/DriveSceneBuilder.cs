using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Game.Ads;
using Salvo.Game.Driving.Courses;
using Salvo.Game.Flow;
using Salvo.Game.Missions;
using Salvo.Game.Widgets;
using Salvo.Kits.Shooter;

namespace Salvo.Game.Driving;

/// <summary>
/// Builds the driving mission: the car with its controller, race, keys and sounds, the best drive's ghost, the chase camera, the three
/// course variants (hidden; the controller shows the stored one) and the panels. The car is built first,
/// so its controller's start step, which picks the variant, runs before every other start step of the scene.
/// </summary>
public static class DriveSceneBuilder
{
    /// <summary>The name of the scene that starts on the course at <paramref name="position"/>, from "drive1".</summary>
    public static string NamedScene(int position) => "drive" + (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the driving mission into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        ModeChoice.RecordPlayed(world.Store, DrivingMission.Mode, ModeChoice.DrivingKind);
        var car = BuildCar(world);
        var control = car.Add(new CarControl());
        // The race steps before the car: it records the car as the last frame drew it, before the car turns again.
        var arcade = new ArcadeCar();
        var race = car.Add(new DriveRace { Control = control, Car = arcade });
        car.Add(arcade);
        BuildGhost(world, race);

        var cameraObject = world.CreateObject("Chase Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Add(new Camera { FieldOfView = 65f, FarPlane = 900f });
        race.Camera = cameraObject.Add(new ChaseCamera { Car = arcade });

        var courses = DrivingCourses.All;
        control.allLevels = new SceneObject[courses.Count];
        for (int i = 0; i < courses.Count; i++)
        {
            control.allLevels[i] = CourseBuilder.Build(world, courses[i], i, race);
            // The course the controller shows is the drive's level loading: its interstitial and level-start event.
            AdPanels.Interstitial(control.allLevels[i], PanelType.Level_Loading);
        }
        car.Add(new CourseLook { Themes = [.. courses.Select(c => c.Theme)], Control = control });

        var ui = new UiBuilder(world);
        DrivePanels.Build(ui, control, race, arcade);
        car.Add(new DriveKeys { Control = control, Car = arcade, Race = race });
        car.Add(new CarSounds
        {
            Car = arcade,
            GamePanel = control.GamePanel,
            Engine = world.CreateObject("Engine", car).Add(new AudioSource { Clip = "engine", Loop = true }),
            Tyres = world.CreateObject("Tyres", car).Add(new AudioSource { Clip = "tyres", Loop = true }),
        });
        car.Add(new FocusPause { GamePanel = control.GamePanel, Pause = control.PauseOnFocusLoss });
        // At the wheel the arrows, the stick and the pad's buttons drive; the panels' focus waits for a stop.
        ui.EventSystem().KeysTaken = () => control.GamePanel.ActiveInHierarchy;
    }

    /// <summary>A scene that starts on the course at <paramref name="position"/>, chosen as the course picker would.</summary>
    public static SceneFactory OnCourse(int position) => world =>
    {
        ModeChoice.ChooseMode(world.Store, DrivingMission.Mode);
        world.Store.WriteInt(PrefKeys.SelectedLevel, position);
        Build(world);
    };

    private static SceneObject BuildCar(World world)
    {
        var car = world.CreateObject("Car");
        car.Add(new RigidBody { Drag = CarControl.NormalDrag });
        car.Add(new BoxCollider());
        var paint = new Color(196, 38, 34);
        var size = ArcadeCar.BodySize;
        Model(world, car, paint, new Color(40, 46, 56), new Color(22, 22, 22));
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(world, car, "Headlight", new Vector3(x * 0.65f, 0.7f, -size.Z * 0.5f - 0.02f), new Vector3(0.45f, 0.2f, 0.05f), new Color(255, 240, 190)).Unlit = true;
            Part(world, car, "Taillight", new Vector3(x * 0.65f, 0.75f, size.Z * 0.5f + 0.02f), new Vector3(0.45f, 0.18f, 0.05f), new Color(230, 30, 30)).Unlit = true;
        }
        // Drives on flat ground, so the patch lies at the car's own height, just over the road slabs.
        car.Add(new BlobShadow { Size = new Vector2(size.X + 0.5f, size.Z + 0.5f), GroundMask = 0, Lift = 0.06f });
        return car;
    }

    /// <summary>The best drive's ghost: the car's body, cabin and wheels in one pale see-through colour, and nothing solid.</summary>
    private static void BuildGhost(World world, DriveRace race)
    {
        var ghost = world.CreateObject("Ghost");
        var model = world.CreateObject("Model", ghost);
        var glass = new Color(150, 210, 255, 96);
        Model(world, model, glass, glass, glass);
        model.SetActive(false);
        ghost.Add(new GhostCar { Race = race, Model = model });
    }

    /// <summary>The body, cabin, spoiler and wheels of a car under <paramref name="parent"/>.</summary>
    private static void Model(World world, SceneObject parent, Color paint, Color cabin, Color tyre)
    {
        var size = ArcadeCar.BodySize;
        Part(world, parent, "Body", new Vector3(0, 0.65f, 0), new Vector3(size.X, 0.7f, size.Z), paint);
        Part(world, parent, "Cabin", new Vector3(0, 1.25f, 0.35f), new Vector3(size.X - 0.3f, 0.55f, 2f), cabin);
        Part(world, parent, "Spoiler", new Vector3(0, 1.15f, 1.95f), new Vector3(size.X, 0.12f, 0.4f), paint.Scaled(0.7f));
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-1.35f, 1.35f])
                Part(world, parent, "Wheel", new Vector3(x * (size.X * 0.5f - 0.05f), 0.4f, z), new Vector3(0.45f, 0.8f, 0.8f), tyre);
        }
    }

    private static Shape Part(World world, SceneObject car, string name, Vector3 position, Vector3 size, Color color)
    {
        var part = world.CreateObject(name, car);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        return part.Add(new Shape { Kind = ShapeKind.Box, Color = color });
    }
}

/*
 * Puts together a scene of plain shapes, one camera and a canvas, then keeps it alive through a
 * private controller component. Build makes the ball and the title label first because the
 * controller takes both, and binds the button's click to the controller last. After that a click
 * changes the colour and the text together, and each frame turns the ball.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Scenes;

/// <summary>A small lit scene with one working button: it shows that the host draws, lights, lays out and clicks.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    /// <summary>
    /// Paired by index with the controller's colourNames, so both need the same length and order.
    /// Entry 0 is the ball's first colour, which the title's starting text must name too.
    /// </summary>
    private static readonly Color[] palette = [Color.Red, Color.Green, Color.Blue, Color.Yellow];

    public static void Build(World world)
    {
        world.Graphics.FogDistance = 90f;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 4f, 10f);
        // Aimed after the position is set, since the direction depends on it: 3 down over 10
        // forward, about 17 degrees below level.
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.Add(new Camera { FieldOfView = 60f });

        AddShape(world, "Ground", ShapeKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(60f, 1f, 60f), new Color(96, 128, 80), isStatic: true);
        AddShape(world, "Crate", ShapeKind.Box, new Vector3(-3f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), new Color(170, 120, 70), isStatic: true);
        AddShape(world, "Wall", ShapeKind.Box, new Vector3(0f, 1.5f, -6f), new Vector3(12f, 3f, 0.5f), new Color(150, 150, 160), isStatic: true);
        AddShape(world, "Pillar", ShapeKind.Cylinder, new Vector3(3.5f, 1f, -1f), new Vector3(1f, 2f, 1f), new Color(200, 200, 190), isStatic: true);
        // Not static, unlike the other shapes, because the controller turns and recolours it
        // during play.
        var ball = AddShape(world, "Ball", ShapeKind.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(1.6f, 1.6f, 1.6f), palette[0], isStatic: false);

        var ui = world.CreateObject("Canvas");
        ui.Add(new EventDispatcher());
        var title = world.CreateObject("Title", ui);
        var label = title.Add(new Label
        {
            Rect = new UiRect(40f, 30f, 700f, 120f),
            FontSize = 40,
            Text = "Salvo demo\nThe ball is red.",
        });
        var buttonObject = world.CreateObject("Colour Button", ui);
        var button = buttonObject.Add(new Button { Rect = new UiRect(40f, 600f, 320f, 72f), Text = "Change colour", FontSize = 30 });

        var controller = world.CreateObject("Demo").Add(new DemoController { Ball = ball, Label = label });
        button.OnClick.Add(controller.NextColour);
    }

    /// <summary>
    /// Returns the Shape rather than its object, so the caller can hand the ball to the controller.
    /// It adds no collider.
    /// </summary>
    private static Shape AddShape(World world, string name, ShapeKind kind, Vector3 position, Vector3 scale, Color color, bool isStatic)
    {
        var shapeObject = world.CreateObject(name);
        shapeObject.Transform.LocalPosition = position;
        shapeObject.Transform.LocalScale = scale;
        return shapeObject.Add(new Shape { Kind = kind, Color = color, Static = isStatic });
    }

    /// <summary>
    /// Spins the ball and recolours it on each click. Every frame: turns the ball by the scaled frame time.
    /// </summary>
    private sealed class DemoController : Component
    {
        private static readonly string[] colourNames = ["red", "green", "blue", "yellow"];
        private int colour;

        public required Shape Ball { get; init; }

        public required Label Label { get; init; }

        public void NextColour()
        {
            // Wraps at the end of the palette: from yellow, (3 + 1) % 4 gives 0, red again.
            colour = (colour + 1) % palette.Length;
            Ball.Color = palette[colour];
            Label.Text = $"Salvo demo\nThe ball is {colourNames[colour]}.";
        }

        /// <summary>
        /// The step in seconds serves as the angle in radians, so a full turn takes about 6.3 s.
        /// </summary>
        protected override void OnUpdate() =>
            Ball.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Clock.DeltaTime);
    }
}

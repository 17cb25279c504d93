/*
 * Builds a self-contained scene in code, with no level data: Build creates the camera, shapes,
 * canvas and sounds in one pass, then joins them through event handlers. After that the scene runs
 * on its own, as a click advances the nested controller's colour index and each frame may turn the
 * ball. The palette is shared by Build, which paints the starting colour, and by the controller,
 * which paints the later ones.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Audio;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Demo;

/// <summary>A small lit scene with soft music and one working button: it shows that the host draws, lights, lays out, clicks and plays.</summary>
public static class DemoScene
{
    /// <summary>The name the command line reaches it by.</summary>
    public const string Name = "demo";

    /// <summary>
    /// Runs in step with the controller's colourNames: entry i here must be the colour named by
    /// entry i there. Entry 0 is also the starting colour, which the title's first text spells out
    /// as red.
    /// </summary>
    private static readonly Color[] palette = [Color.Red, Color.Green, Color.Blue, Color.Yellow];

    /// <summary>Builds the demo into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        world.Graphics.FogDistance = 90f;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 4f, 10f);
        // Aimed after the position is set, since the direction depends on it: from 10 back and 3
        // above the target, the view tilts down by about 17 degrees.
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.Add(new Camera { FieldOfView = 60f });

        // The standing shapes below have a Y of half their height, such as 0.75 for the 1.5 high
        // crate, so their bases rest on this plane at height 0.
        AddShape(world, "Ground", ShapeKind.Plane, new Vector3(0f, 0f, 0f), new Vector3(60f, 1f, 60f), new Color(96, 128, 80), isStatic: true);
        AddShape(world, "Crate", ShapeKind.Box, new Vector3(-3f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), new Color(170, 120, 70), isStatic: true);
        AddShape(world, "Wall", ShapeKind.Box, new Vector3(0f, 1.5f, -6f), new Vector3(12f, 3f, 0.5f), new Color(150, 150, 160), isStatic: true);
        AddShape(world, "Pillar", ShapeKind.Cylinder, new Vector3(3.5f, 1f, -1f), new Vector3(1f, 2f, 1f), new Color(200, 200, 190), isStatic: true);
        // The one shape that is not static, because the controller turns and recolours it while
        // the scene runs.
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

        // The controls parented to this panel have rectangles that fit its 350 by 300 size: the
        // furthest right edge is 20 + 310 = 330 and the lowest is 235 + 48 = 283.
        var panel = world.CreateObject("Panel", ui).Add(new Panel
        {
            Rect = new UiRect(900f, 30f, 350f, 300f),
            Background = new Color(20, 24, 32, 190),
            Border = 2f,
            BorderColor = new Color(255, 255, 255, 90),
        });
        var swatch = world.CreateObject("Swatch", panel.Object).Add(new Image { Rect = new UiRect(20f, 20f, 48f, 48f), Color = palette[0], Round = true });
        world.CreateObject("Swatch Caption", panel.Object).Add(new Label
        {
            Rect = new UiRect(84f, 20f, 250f, 48f),
            FontSize = 24,
            Text = "Ball colour",
            CenterVertically = true,
        });
        var spin = world.CreateObject("Spin Toggle", panel.Object).Add(new Toggle { Rect = new UiRect(20f, 90f, 310f, 40f), Text = "Spin the ball", IsOn = true });
        var ambient = world.CreateObject("Ambient Slider", panel.Object).Add(new Slider
        {
            Rect = new UiRect(20f, 185f, 310f, 30f),
            Text = "Ambient light",
            Value = world.Graphics.Ambient,
        });
        // Attached after Value has taken the current ambient level, so the slider starts at the
        // scene's own setting and writes back only on later changes.
        ambient.Changed += value => world.Graphics.Ambient = value;
        world.CreateObject("Locked Button", panel.Object).Add(new Button
        {
            Rect = new UiRect(20f, 235f, 310f, 48f),
            Text = "Locked",
            FontSize = 24,
            Interactable = false,
        });

        var sound = world.CreateObject("Sound");
        sound.Add(new AudioSource { Clip = "music", IsMusic = true, Loop = true, PlayOnStart = true, Volume = 0.4f });
        // Neither loops nor plays on start; it sounds when the colour button's handler below calls
        // Play.
        var click = sound.Add(new AudioSource { Clip = "click" });

        // Created last, since its required properties need the ball, label, swatch and toggle to
        // exist already.
        var controller = world.CreateObject("Demo").Add(new DemoController { Ball = ball, Label = label, Swatch = swatch, Spin = spin });
        button.OnClick.Add(controller.NextColour);
        button.OnClick.Add(click.Play);
    }

    private static Shape AddShape(World world, string name, ShapeKind kind, Vector3 position, Vector3 scale, Color color, bool isStatic)
    {
        var shapeObject = world.CreateObject(name);
        shapeObject.Transform.LocalPosition = position;
        shapeObject.Transform.LocalScale = scale;
        return shapeObject.Add(new Shape { Kind = kind, Color = color, Static = isStatic });
    }

    /// <summary>
    /// Spins the ball and recolours it on each click. Every frame: turns the ball by the scaled frame time
    /// while the spin toggle is on.
    /// </summary>
    private sealed class DemoController : Component
    {
        private static readonly string[] colourNames = ["red", "green", "blue", "yellow"];
        /// <summary>
        /// Index of the colour now shown; its default of 0 matches the palette[0] that Build gives
        /// the ball and swatch.
        /// </summary>
        private int colour;

        public required Shape Ball { get; init; }

        public required Label Label { get; init; }

        public required Image Swatch { get; init; }

        public required Toggle Spin { get; init; }

        public void NextColour()
        {
            // Wraps by the palette's length, so after yellow (3 + 1) % 4 gives 0, red again. A
            // palette longer than colourNames would make the name lookup below throw.
            colour = (colour + 1) % palette.Length;
            Ball.Color = palette[colour];
            Swatch.Color = palette[colour];
            Label.Text = $"Salvo demo\nThe ball is {colourNames[colour]}.";
        }

        protected override void OnUpdate()
        {
            // The angle is the frame time itself, so the ball turns at one radian per second, a
            // full turn in about 6.3 seconds, whatever the frame rate.
            if (Spin.IsOn)
                Ball.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Clock.DeltaTime);
        }
    }
}

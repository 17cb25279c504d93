using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Hosting;
using Salvo.Desktop.Rendering;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using ShapeColor = Salvo.Engine.Rendering.Color;

namespace Salvo.Desktop.Tests.Rendering;

/// <summary>A held weapon that reaches past a wall the eye is pressed to, drawn by the real renderer in a hidden window.</summary>
// Raylib has one window per process: the tests that open one take turns.
[Collection("Window")]
public sealed class ViewModelDepthTests
{
    private static readonly ShapeColor wallColor = new(120, 120, 120);
    private static readonly ShapeColor gunColor = new(220, 30, 30);

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_model_shape_shows_whole_through_a_wall_nearer_than_it_and_a_world_shape_does_not(bool viewModel)
    {
        using var display = OperatingSystem.IsLinux() ? DisplayProbe.Connect() : null;
        Skip.If(display is null, "no display to open a window on; run the tests under xvfb-run -a");
        var test = new TestWorld();
        test.Load(world =>
        {
            var eye = world.CreateObject("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.Add(new Camera { FieldOfView = 70f, NearPlane = 0.03f });
            // The wall a hand's width from the eye, the gun's box beyond it, both straight ahead.
            Box(world, "Wall", new Vector3(0, 0, -0.3f), new Vector3(4, 4, 0.05f), wallColor, viewModel: false);
            Box(world, "Gun", new Vector3(0, 0, -0.6f), new Vector3(0.1f, 0.1f, 0.4f), gunColor, viewModel);
        });
        test.Step();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(160, 90, "view model");
        try
        {
            using var renderer = new SceneRenderer(SceneLook.Flat);
            Raylib.BeginDrawing();
            renderer.Draw(test.World.Graphics);
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var centre = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
            Raylib.UnloadImage(image);

            var expected = viewModel ? gunColor : wallColor;
            Assert.True(Math.Abs(centre.R - expected.R) < 12 && Math.Abs(centre.G - expected.G) < 12,
                $"the middle of the view is ({centre.R}, {centre.G}, {centre.B}), not ({expected.R}, {expected.G}, {expected.B})");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [Theory]
    [InlineData(-0.03f)]
    [InlineData(-0.6f)]
    [InlineData(-900f)]
    public void The_view_models_depths_all_lie_in_front_of_the_nearest_depth_the_world_can_have(float eyeZ)
    {
        const float Near = 0.03f, Far = 900f;
        // A perspective projection as the renderer's camera makes it: depth in the third row, w in the fourth.
        var projection = new Matrix4x4(
            1, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, -(Far + Near) / (Far - Near), -2 * Far * Near / (Far - Near),
            0, 0, -1, 0);
        var squeezed = SceneRenderer.InFrontProjection(projection);

        float Depth(Matrix4x4 m, float z) => (m.M33 * z + m.M34) / (m.M43 * z + m.M44);
        float worldNearest = Depth(projection, -Near * 1.2f);

        Assert.InRange(Depth(squeezed, eyeZ), -1.0001f, -0.98f);
        Assert.True(Depth(squeezed, eyeZ) < worldNearest, $"{Depth(squeezed, eyeZ)} behind the world's nearest {worldNearest}");
        // Nearer stays nearer: the weapon's own parts still hide each other.
        Assert.True(Depth(squeezed, eyeZ * 1.01f) > Depth(squeezed, eyeZ));
    }

    private static void Box(Engine.World world, string name, Vector3 position, Vector3 size, ShapeColor color, bool viewModel)
    {
        var box = world.CreateObject(name);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        box.Add(new Shape { Kind = ShapeKind.Box, Color = color, Unlit = true, ViewModel = viewModel });
    }
}

/*
 * Checks that the character and weapon previews fall inside the stage frame that the 3D drawing is
 * limited to. Open brings the menu to one of the two screens and returns its frame and the camera.
 * The tests then pick points in the 3D scene, OnCanvas projects them to canvas pixels and
 * AssertInside compares them with the frame. Frame and points must both be in canvas units for
 * that comparison to mean anything.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;

namespace Salvo.Game.Tests.Loadout;

/// <summary>The preview is drawn only inside the stage frame, so what the player chooses must fall inside it.</summary>
[Collection("Static state")]
public sealed class PreviewFramingTests : IDisposable
{
    public PreviewFramingTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Fact]
    public void The_whole_figure_on_its_plinth_stays_inside_the_character_frame()
    {
        var (world, frame, camera) = Open("Character");

        var rim = world.Find("Plinth Rim").Transform;
        float radius = rim.LossyScale.X * 0.5f;
        float bottom = rim.Position.Y - rim.LossyScale.Y * 0.5f;
        // Walks the lower edge of the plinth's rim in 72 steps of 5 degrees. At i = 18 the angle
        // is a quarter turn, so sine is 1, cosine is 0 and the point lies one radius along +X.
        for (int i = 0; i < 72; i++)
        {
            float angle = i * MathF.Tau / 72;
            var edge = new Vector3(rim.Position.X + radius * MathF.Sin(angle), bottom, rim.Position.Z + radius * MathF.Cos(angle));
            AssertInside(frame, OnCanvas(camera, edge));
        }
        AssertInside(frame, OnCanvas(camera, FigureTop(world)));
    }

    [Fact]
    public void The_hands_and_the_head_stay_inside_the_weapon_frame()
    {
        var (world, frame, camera) = Open("Gun");

        // A point 1.2 units above the turntable's middle stands in for the hands.
        AssertInside(frame, OnCanvas(camera, world.Find("Turntable").Transform.Position + new Vector3(0, 1.2f, 0)));
        AssertInside(frame, OnCanvas(camera, FigureTop(world)));
    }

    [Theory]
    [InlineData("Character")]
    [InlineData("Gun")]
    public void The_3D_is_held_to_the_frame_of_the_panel_shown_and_fills_the_main_menu(string panel)
    {
        var (world, frame, _) = Open(panel);
        Assert.Equal(frame, world.World.Graphics.FramedRect);

        world.ClickNamed(panel + "BackButton");
        // The weapon screen lies one screen deeper than the character screen, so it takes two back
        // buttons to reach the main menu.
        if (panel == "Gun")
            world.ClickNamed("CharacterBackButton");
        world.Step();
        Assert.Null(world.World.Graphics.FramedRect);
    }

    /// <summary>The menu with <paramref name="panel"/>'s screen shown and its camera eased to its framing.</summary>
    private static (TestWorld World, UiRect Frame, Camera Camera) Open(string panel)
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("PlayButton");
        if (panel == "Gun")
            world.ClickNamed("CharacterNextButton");
        // The camera eases towards its framing over time. Projecting before it has settled would
        // measure a view in transit.
        world.Advance(3);
        return (world, world.Find(panel + "Stage").GetComponent<Panel>()!.CanvasRect, world.World.Graphics.MainCamera!);
    }

    /// <summary>The highest point of the figure shown, over the turntable's middle: its head, cap or antenna.</summary>
    private static Vector3 FigureTop(TestWorld world)
    {
        float top = float.MinValue;
        foreach (var shape in world.World.Graphics.ShownShapes)
        {
            // The stage's own pieces are static; the menu's town stands far off.
            var placed = shape.Transform;
            // Without this filter the stage's pieces or the distant town could supply the highest
            // point instead of the figure.
            if (shape.Static || MathF.Abs(placed.Position.X) > 100f)
                continue;
            // Position is the shape's centre, so half its height is added to reach the top.
            top = MathF.Max(top, placed.Position.Y + placed.LossyScale.Y * 0.5f);
        }
        return world.Find("Turntable").Transform.Position with { Y = top };
    }

    private static void AssertInside(UiRect frame, Vector2 point)
    {
        // InRange includes both ends, so a point exactly on the frame's edge passes.
        Assert.InRange(point.X, frame.X, frame.Right);
        Assert.InRange(point.Y, frame.Y, frame.Bottom);
    }

    /// <summary>Where <paramref name="point"/> is drawn on the 1280x720 canvas, projected as the window's renderer does.</summary>
    private static Vector2 OnCanvas(Camera camera, Vector3 point)
    {
        var view = camera.Transform;
        var look = Matrix4x4.CreateLookAt(view.Position, view.Position + view.Forward, view.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, Canvas.Width / Canvas.Height, camera.NearPlane, camera.FarPlane);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection.
        var clip = Vector4.Transform(new Vector4(point, 1f), look * projection);
        // Dividing by W gives -1 to 1 on both axes, with Y pointing up, while the canvas has Y
        // pointing down. The centre (0, 0) lands at (640, 360), and (0.5, 0.5) lands at (960,
        // 180).
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * Canvas.Width, (1f - clip.Y / clip.W) * 0.5f * Canvas.Height);
    }
}

using System.Numerics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Game.Menu;

namespace Salvo.Game.Tests.Loadout;

/// <summary>The preview is drawn behind the whole screen, so whatever stands on the stage must fall inside the stage frame.</summary>
[Collection("Static state")]
public sealed class PreviewFramingTests : IDisposable
{
    public PreviewFramingTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [InlineData("Character")]
    [InlineData("Gun")]
    public void The_turntable_and_the_hands_stay_inside_the_stage_frame(string panel)
    {
        var world = GameWorld.Create();
        world.Load(MainMenuScene.Build);
        world.Step();
        world.ClickNamed("PlayButton");
        if (panel == "Gun")
            world.ClickNamed("CharacterNextButton");
        world.Advance(3); // the camera eases to the panel's framing
        var frame = world.Find(panel + "Stage").GetComponent<Panel>()!.CanvasRect;
        var camera = world.World.Graphics.MainCamera!;

        var rim = world.Find("Plinth Rim").Transform;
        float radius = rim.LossyScale.X * 0.5f;
        float bottom = rim.Position.Y - rim.LossyScale.Y * 0.5f;
        for (int i = 0; i < 72; i++)
        {
            float angle = i * MathF.Tau / 72;
            var edge = new Vector3(rim.Position.X + radius * MathF.Sin(angle), bottom, rim.Position.Z + radius * MathF.Cos(angle));
            AssertInside(frame, OnCanvas(camera, edge));
        }
        AssertInside(frame, OnCanvas(camera, world.Find("Turntable").Transform.Position + new Vector3(0, 1.2f, 0)));
    }

    private static void AssertInside(UiRect frame, Vector2 point)
    {
        Assert.InRange(point.X, frame.X, frame.Right);
        Assert.InRange(point.Y, frame.Y, frame.Bottom);
    }

    /// <summary>Where <paramref name="point"/> is drawn on the 1280x720 canvas, projected as the window's renderer does.</summary>
    private static Vector2 OnCanvas(Camera camera, Vector3 point)
    {
        var view = camera.Transform;
        var look = Matrix4x4.CreateLookAt(view.Position, view.Position + view.Forward, view.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, Canvas.Width / Canvas.Height, camera.NearPlane, camera.FarPlane);
        var clip = Vector4.Transform(new Vector4(point, 1f), look * projection);
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * Canvas.Width, (1f - clip.Y / clip.W) * 0.5f * Canvas.Height);
    }
}

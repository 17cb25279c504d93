using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game.Flow;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

/// <summary>
/// The mission HUD in windows not shaped like the canvas: its corner and edge parts keep their distance from the
/// real window's edges, the crosshair stays at the centre, and a dialog stays centred.
/// </summary>
[Collection("Static state")]
public sealed class HudAnchorTests : IDisposable
{
    public HudAnchorTests() => ClassWideState.Reset();

    public void Dispose() => ClassWideState.Reset();

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void Hud_parts_keep_to_the_window_corners_and_edges_and_dialogs_stay_centred(int windowWidth, int windowHeight)
    {
        var world = InPlay();
        var before = Rects(world);

        // The room the scaled, centred canvas leaves beside it, as the desktop host works it out.
        float scale = MathF.Min(windowWidth / Canvas.Width, windowHeight / Canvas.Height);
        float marginX = (windowWidth / scale - Canvas.Width) / 2f;
        float marginY = (windowHeight / scale - Canvas.Height) / 2f;
        world.World.UiLayout.FitWindow(marginX, marginY);
        var after = Rects(world);

        // Window edges in canvas units.
        float left = -marginX, top = -marginY, right = Canvas.Width + marginX, bottom = Canvas.Height + marginY;
        Assert.Equal(24f, after["PauseButton"].X - left, 3);
        Assert.Equal(24f, after["PauseButton"].Y - top, 3);
        Assert.Equal(20f, after["Health"].X - left, 3);
        Assert.Equal(20f, bottom - after["Health"].Bottom, 3);
        Assert.Equal(20f, right - after["Ammunition"].Right, 3);
        Assert.Equal(20f, bottom - after["Ammunition"].Bottom, 3);
        Assert.Equal(20f, right - after["Minimap"].Right, 3);
        Assert.Equal(20f, after["Minimap"].Y - top, 3);
        Assert.Equal(16f, after["KillCount"].Y - top, 3);
        Assert.Equal(before["KillCount"].Center.X, after["KillCount"].Center.X, 3);
        Assert.Equal(before["Crosshair"], after["Crosshair"]);
        Assert.Equal(before["PausePanel"], after["PausePanel"]);
    }

    private static TestWorld InPlay()
    {
        var world = GameWorld.Create();
        ModeChoice.ChooseMode(world.Store, 2);
        world.Boot(GameFlow.MissionIndex(2));
        world.Advance(cameraManager.IntroSeconds + 2.5);
        Assert.True(world.IsShown("GamePanel"));
        return world;
    }

    /// <summary>The laid-out rectangle of each part looked at, by its object's name.</summary>
    private static Dictionary<string, UiRect> Rects(TestWorld world)
    {
        string[] names = ["PauseButton", "Health", "Ammunition", "Minimap", "KillCount", "Crosshair"];
        var rects = world.World.UiLayout.Elements
            .Where(e => names.Contains(e.Element.Object.Name))
            .GroupBy(e => e.Element.Object.Name)
            .ToDictionary(g => g.Key, g => g.First().CanvasRect);
        var pause = world.World.Objects.First(o => o.Name == "PausePanel").GetComponent<UiElement>()!;
        rects["PausePanel"] = pause.CanvasRect;
        return rects;
    }
}

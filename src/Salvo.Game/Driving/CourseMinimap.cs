using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Driving;

/// <summary>
/// A north-up map of the whole course in a corner of the HUD: the road, the checkpoints (the next one
/// bright), the finish and the car. Its start step, after the race's, draws the road of the active course as
/// one rectangle per run of road tiles in a map row and makes one dot per gate; every frame it moves the car's
/// dot and repaints the gate dots only when the next checkpoint changes.
/// </summary>
public sealed class CourseMinimap : Component
{
    /// <summary>Side of the square map in canvas units.</summary>
    public const float Size = 220f;

    private const float Inset = 10f;
    private static readonly Color roadColor = new(200, 200, 190, 220);
    private static readonly Color carColor = new(235, 60, 40);
    private static readonly Color finishColor = new(255, 255, 255);

    private Image[] gateDots = [];
    private Image car = null!;
    private float scale;
    private float left;
    private float top;
    private int shownGate = -1;

    /// <summary>The race whose course and car it shows.</summary>
    public DriveRace Race { get; set; } = null!;

    protected override void OnStart()
    {
        if (Race.Course is not { } course)
            return;
        var map = course.Map;
        float tiles = MathF.Max(map.Columns, map.Rows);
        scale = (Size - 2 * Inset) / tiles;
        left = Inset + (tiles - map.Columns) * scale * 0.5f;
        top = Inset + (tiles - map.Rows) * scale * 0.5f;
        foreach (var (r, c, end) in map.RoadRuns())
            Dot("Road", left + c * scale, top + r * scale, (end - c + 1) * scale, scale, roadColor, false);
        gateDots = new Image[course.Gates.Length];
        for (int i = 0; i < gateDots.Length; i++)
            gateDots[i] = TileDot("Gate", course.Gates[i].Tile, Checkpoint.AheadColor);
        TileDot("Finish", map.Finish, finishColor);
        car = Dot("Car", 0, 0, 10, 10, carColor, true);
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (Race.Course is not { } course)
            return;
        var map = course.Map;
        var position = Race.Car.Transform.Position;
        float x = left + (position.X / CourseMap.TileSize + map.Columns * 0.5f) * scale;
        float y = top + (position.Z / CourseMap.TileSize + map.Rows * 0.5f) * scale;
        car.Rect = new UiRect(x - 5, y - 5, 10, 10);
        if (Race.NextGate == shownGate)
            return;
        shownGate = Race.NextGate;
        for (int i = 0; i < gateDots.Length; i++)
            gateDots[i].Color = Checkpoint.ColorFor(i, shownGate);
    }

    private Image TileDot(string name, CourseTile tile, Color color)
    {
        float size = MathF.Max(6f, scale * 0.7f);
        return Dot(name, left + (tile.Column + 0.5f) * scale - size * 0.5f, top + (tile.Row + 0.5f) * scale - size * 0.5f, size, size, color, true);
    }

    private Image Dot(string name, float x, float y, float width, float height, Color color, bool round) =>
        World.CreateObject(name, Object).Add(new Image { Rect = new UiRect(x, y, width, height), Color = color, Round = round });
}

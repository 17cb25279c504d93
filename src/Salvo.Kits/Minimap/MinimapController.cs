using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Settings;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Hud;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Minimap;

/// <summary>
/// A top-down minimap in a screen corner that follows <see cref="Player"/>, turns with its heading (up = where
/// the player looks) and shows the level's walls and buildings, the allies (blue) and the enemies (red) the
/// player can see from where they stand; with <see cref="EdgeMarkers"/> set, arrows at the map's edge point to
/// that many of the nearest enemies it does not show.
/// Start takes the footprints of the level's solid pieces and builds the panel, the sketches and a fixed pool of
/// dots, so drawing the map allocates nothing; every frame does nothing while <see cref="Player"/> is null, and
/// otherwise redraws the walls, the dots and the arrows.
/// </summary>
public class MinimapController : Component
{
    /// <summary>Dots in the pool; characters beyond it are not shown.</summary>
    public const int DotCount = 96;

    /// <summary>Side of the square map in canvas units.</summary>
    public const float Size = 200f;

    /// <summary>Footprints drawn at most; a level with more shows the first ones.</summary>
    public const int WallCapacity = 1024;

    /// <summary>Arrows at the edge at most.</summary>
    public const int MaxEdgeMarkers = 8;

    // Lower pieces (kerbs, low rubble) are walked over or seen past, so they are not walls on the map.
    private const float WallHeight = 0.7f;
    private const float EyeHeight = 1.6f;
    private const float ChestHeight = 1.2f;

    private static readonly Color standardAlly = new(60, 150, 255);
    private static readonly Color playerColor = new(255, 255, 255);
    private static readonly Color wallColor = new(150, 165, 150, 220);
    private Color enemyColor = HudPalette.Standard.Foe;
    private Color allyColor = standardAlly;
    private Color markerColor = new(255, 90, 60);
    private bool shapesTellSides;

    private readonly Image[] dots = new Image[DotCount];
    private readonly List<Footprint> footprints = [];
    private readonly Vector3[] nearest = new Vector3[MaxEdgeMarkers];
    private readonly float[] nearestDistance = new float[MaxEdgeMarkers];
    private int shown;
    private NpcRoster roster = null!;
    private Sketch walls = null!;
    private Sketch markers = null!;

    /// <summary>The player the map centres on and turns with; null leaves the map idle.</summary>
    public Transform? Player { get; set; }

    /// <summary>World distance from the centre to the map's edge, in metres.</summary>
    public float Range { get; set; } = 40f;

    /// <summary>The panel the dots are drawn on; built in the start step.</summary>
    public Panel? MapPanel { get; protected set; }

    /// <summary>How many character dots the last frame showed.</summary>
    public int ShownDots => shown;

    /// <summary>How many of the nearest enemies the map does not show get an arrow at its edge; 0 for none.</summary>
    public int EdgeMarkers { get; set; }

    /// <summary>
    /// More places an arrow may point at, as if enemies stood there: the game's own idea of where the rest are
    /// (a sleeping group's wake-up point). Room for <see cref="MaxEdgeMarkers"/> is made up front; the owner
    /// clears and refills it.
    /// </summary>
    public List<Vector3> EdgeTargets { get; } = new(MaxEdgeMarkers);

    /// <summary>The level's walls as the last frame drew them, in map units from the panel's corner.</summary>
    public Sketch Walls => walls;

    /// <summary>The arrows at the edge as the last frame drew them.</summary>
    public Sketch Markers => markers;

    /// <summary>Builds an object carrying a minimap in the top-right corner of the canvas.</summary>
    public static SceneObject Create(World world, SceneObject? parent = null)
    {
        var map = world.CreateObject("Minimap", parent);
        map.Add(new MinimapController());
        return map;
    }

    /// <summary>Builds the map panel, the player marker and the dot pool; a game type that overrides it calls this first.</summary>
    protected override void OnStart()
    {
        roster = NpcRoster.Of(World);
        ReadPalette();
        MapPanel = Object.GetComponent<Panel>() ?? Object.Add(new Panel
        {
            Rect = new UiRect(Canvas.Width - Size - 20f, 20f, Size, Size),
            Anchor = UiAnchor.TopRight,
            Background = new Color(15, 25, 20, 170),
            Border = 2f,
            BorderColor = new Color(200, 220, 200, 200),
        });
        var half = Size / 2f;
        TakeFootprints();
        walls = World.CreateObject("Walls", Object).Add(new Sketch(Math.Min(footprints.Count, WallCapacity)) { Rect = new UiRect(0f, 0f, Size, Size) });
        CreateImage("Player Marker", new UiRect(half - 5f, half - 5f, 10f, 10f), playerColor, true);
        CreateImage("Heading", new UiRect(half - 2f, half - 13f, 4f, 8f), playerColor, false);
        for (var i = 0; i < DotCount; i++)
        {
            dots[i] = CreateImage("Dot", default, enemyColor, true);
            dots[i].Object.SetActive(false);
        }

        markers = World.CreateObject("Edge Markers", Object).Add(new Sketch(MaxEdgeMarkers) { Rect = new UiRect(0f, 0f, Size, Size) });
    }

    protected override void OnUpdate()
    {
        if (Player is null || MapPanel is null)
        {
            return;
        }

        var view = MapView.Of(Player, Range);
        DrawWalls(view);
        var used = 0;
        var wanted = Math.Clamp(EdgeMarkers, 0, MaxEdgeMarkers);
        var unshown = 0;
        var characters = roster.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (character.IsDead)
            {
                continue;
            }

            var position = character.Transform.Position;
            var point = view.ToMap(position);
            var onMap = MapView.Inside(point, 4f) && (character.Faction != Faction.Enemy || InSight(view.Centre, position));
            if (onMap && used < DotCount)
            {
                var dot = dots[used++];
                dot.Rect = new UiRect(point.X - 4f, point.Y - 4f, 8f, 8f);
                var enemy = character.Faction == Faction.Enemy;
                dot.Color = enemy ? enemyColor : allyColor;
                // Squares for enemies, discs for allies, where shape must tell the sides apart.
                dot.Round = !enemy || !shapesTellSides;
                dot.Object.SetActive(true);
            }
            else if (!onMap && character.Faction == Faction.Enemy && wanted > 0)
            {
                unshown = KeepNearest(position, view.Centre, unshown, wanted);
            }
        }

        for (var i = 0; i < EdgeTargets.Count && wanted > 0; i++)
        {
            unshown = KeepNearest(EdgeTargets[i], view.Centre, unshown, wanted);
        }

        for (var i = used; i < shown; i++)
        {
            dots[i].Object.SetActive(false);
        }

        shown = used;
        DrawEdgeMarkers(view, unshown);
    }

    private void TakeFootprints()
    {
        var colliders = World.Physics.Colliders;
        for (var i = 0; i < colliders.Count && footprints.Count < WallCapacity; i++)
        {
            if (colliders[i] is BoxCollider { IsTrigger: false } box && box.Object.Layer == ShooterLayers.Level)
            {
                var bounds = box.WorldBounds;
                if (bounds.Size.Y >= WallHeight)
                {
                    footprints.Add(new Footprint(bounds.Min.X, bounds.Min.Z, bounds.Max.X, bounds.Max.Z));
                }
            }
        }
    }

    private void DrawWalls(in MapView view)
    {
        walls.Clear();
        var reach = view.Range * 1.5f;
        foreach (var wall in footprints)
        {
            var centre = new Vector3((wall.MinX + wall.MaxX) * 0.5f, 0f, (wall.MinZ + wall.MaxZ) * 0.5f);
            var radius = MathF.Max(wall.MaxX - wall.MinX, wall.MaxZ - wall.MinZ);
            if (MathF.Abs(centre.X - view.Centre.X) > reach + radius || MathF.Abs(centre.Z - view.Centre.Z) > reach + radius)
            {
                continue;
            }

            walls.Add(
                view.ToMap(new Vector3(wall.MinX, 0f, wall.MinZ)),
                view.ToMap(new Vector3(wall.MaxX, 0f, wall.MinZ)),
                view.ToMap(new Vector3(wall.MaxX, 0f, wall.MaxZ)),
                view.ToMap(new Vector3(wall.MinX, 0f, wall.MaxZ)),
                wallColor);
        }
    }

    private bool InSight(Vector3 eye, Vector3 position)
    {
        var from = eye + new Vector3(0f, EyeHeight, 0f);
        var to = position + new Vector3(0f, ChestHeight, 0f);
        var along = to - from;
        var distance = along.Length();
        return distance < 1e-3f || !World.Physics.Raycast(from, along / distance, distance, out _, 1 << ShooterLayers.Level);
    }

    /// <summary>Keeps the <paramref name="wanted"/> nearest in <see cref="nearest"/>, sorted; returns how many it holds now.</summary>
    private int KeepNearest(Vector3 position, Vector3 centre, int held, int wanted)
    {
        var distance = Vector3.DistanceSquared(position, centre);
        if (held == wanted && distance >= nearestDistance[held - 1])
        {
            return held;
        }

        var at = held == wanted ? held - 1 : held++;
        while (at > 0 && nearestDistance[at - 1] > distance)
        {
            nearest[at] = nearest[at - 1];
            nearestDistance[at] = nearestDistance[at - 1];
            at--;
        }

        nearest[at] = position;
        nearestDistance[at] = distance;
        return held;
    }

    private void DrawEdgeMarkers(in MapView view, int count)
    {
        markers.Clear();
        var half = Size / 2f;
        for (var i = 0; i < count; i++)
        {
            var towards = view.ToMap(nearest[i]) - new Vector2(half, half);
            if (towards.LengthSquared() < 1e-4f)
            {
                continue;
            }

            // Out from the centre to the edge of the square, less the arrow's own size.
            var direction = Vector2.Normalize(towards);
            var edge = (half - 9f) / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
            var tip = new Vector2(half, half) + direction * (edge + 6f);
            var across = new Vector2(-direction.Y, direction.X) * 6f;
            var back = tip - direction * 11f;
            markers.Add(tip, back + across, back, back - across, markerColor);
        }
    }

    /// <summary>The colour-blind-safe palette draws allies and enemies in blue and orange and in two shapes.</summary>
    private void ReadPalette()
    {
        var palette = HudPalette.Of(SettingsCatalogue.Of(World));
        shapesTellSides = palette.ShapesTellSides;
        if (!shapesTellSides)
            return;
        enemyColor = palette.Foe;
        allyColor = palette.Friend;
        markerColor = palette.Foe;
    }

    private Image CreateImage(string name, UiRect rect, Color color, bool round)
        => World.CreateObject(name, Object).Add(new Image { Rect = rect, Color = color, Round = round });

    private readonly record struct Footprint(float MinX, float MinZ, float MaxX, float MaxZ);
}

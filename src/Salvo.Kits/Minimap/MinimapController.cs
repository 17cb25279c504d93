using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Minimap;

/// <summary>
/// A top-down minimap in a screen corner that follows <see cref="Player"/>, turns with its heading (up = where
/// the player looks) and shows the living enemies (red) and allies (blue) around it.
/// Start builds the panel and a fixed pool of dots, so drawing the map allocates nothing; every frame does
/// nothing while <see cref="Player"/> is null, and otherwise places the dots.
/// </summary>
public class MinimapController : Component
{
    /// <summary>Dots in the pool; characters beyond it are not shown.</summary>
    public const int DotCount = 96;

    /// <summary>Side of the square map in canvas units.</summary>
    public const float Size = 200f;

    private static readonly Color enemyColor = new(235, 50, 40);
    private static readonly Color allyColor = new(60, 150, 255);
    private static readonly Color playerColor = new(255, 255, 255);

    private readonly Image[] dots = new Image[DotCount];
    private int shown;
    private NpcRoster roster = null!;

    /// <summary>The player the map centres on and turns with; null leaves the map idle.</summary>
    public Transform? Player { get; set; }

    /// <summary>World distance from the centre to the map's edge, in metres.</summary>
    public float Range { get; set; } = 40f;

    /// <summary>The panel the dots are drawn on; built in the start step.</summary>
    public Panel? MapPanel { get; protected set; }

    /// <summary>How many character dots the last frame showed.</summary>
    public int ShownDots => shown;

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
        MapPanel = Object.GetComponent<Panel>() ?? Object.Add(new Panel
        {
            Rect = new UiRect(Canvas.Width - Size - 20f, 20f, Size, Size),
            Background = new Color(15, 25, 20, 170),
            Border = 2f,
            BorderColor = new Color(200, 220, 200, 200),
        });
        var half = Size / 2f;
        CreateImage("Player Marker", new UiRect(half - 5f, half - 5f, 10f, 10f), playerColor, true);
        CreateImage("Heading", new UiRect(half - 2f, half - 13f, 4f, 8f), playerColor, false);
        for (var i = 0; i < DotCount; i++)
        {
            dots[i] = CreateImage("Dot", default, enemyColor, true);
            dots[i].Object.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (Player is null || MapPanel is null)
        {
            return;
        }

        var centre = Player.Position;
        var forward = Player.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var half = Size / 2f;
        var scale = (half - 6f) / Range;
        var used = 0;
        var characters = roster.Characters;
        for (var i = 0; i < characters.Count && used < DotCount; i++)
        {
            var character = characters[i];
            if (character.IsDead)
            {
                continue;
            }

            var offset = character.Transform.Position - centre;
            var x = Vector3.Dot(offset, right) * scale;
            var y = -Vector3.Dot(offset, forward) * scale;
            if (MathF.Abs(x) > half - 4f || MathF.Abs(y) > half - 4f)
            {
                continue;
            }

            var dot = dots[used++];
            dot.Rect = new UiRect(half + x - 4f, half + y - 4f, 8f, 8f);
            dot.Color = character.Faction == Faction.Enemy ? enemyColor : allyColor;
            dot.Object.SetActive(true);
        }

        for (var i = used; i < shown; i++)
        {
            dots[i].Object.SetActive(false);
        }

        shown = used;
    }

    private Image CreateImage(string name, UiRect rect, Color color, bool round)
        => World.CreateObject(name, Object).Add(new Image { Rect = rect, Color = color, Round = round });
}

using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter;

/// <summary>
/// A soft dark patch on the surface under a moving body (a soldier, a car), so it stands on the ground instead of
/// floating over it: two flat see-through tiles laid a hair above the surface found by one ray straight down,
/// darker where they overlap. Under a round body they are equal squares turned an eighth of a turn from each other,
/// an octagon with faint points; under a long one a smaller copy of the outline lies in the middle of it. The patch
/// thins and spreads as the body rises above that surface, and fades out with distance from the main camera, where
/// it would be a few pixels and the depth buffer too coarse to keep it off the ground it lies on. Drawn with the
/// see-through shapes, so walls in front hide it; flat boxes rather than discs, because on the software rasteriser a
/// disc's many thin triangles cost several times what two boxes do.
/// <list type="bullet">
/// <item>Creation makes the two tiles as children of the object, transparent until the first frame places them.</item>
/// <item>Every frame in which the body or the camera has moved, fades the patch for the camera's distance and places
/// it; only when the body has moved over the ground, casts the ray again.</item>
/// </list>
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Height above the surface at which the patch has faded away.</summary>
    public const float FadeHeight = 2.5f;

    /// <summary>Distance from the camera up to which the patch is at full strength.</summary>
    public const float FullDistance = 40f;

    /// <summary>Distance from the camera beyond which no patch is drawn.</summary>
    public const float GoneDistance = 55f;

    private const float SearchDepth = 50f;
    private const float Thickness = 0.004f;
    private const float LongCoreShare = 0.7f;
    // The ground under a figure rarely changes height within a stride; a patch lagging this much at a ledge does not show.
    private const float RecastDistance = 0.1f;
    private const float CoreRise = 0.005f;
    private const float CoreNudge = 0.02f;
    // Equal, so the eight points come out evenly faint round the octagon the two tiles share.
    private const byte OuterAlpha = 42;
    private const byte CoreAlpha = 42;
    private static readonly Quaternion eighthTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    private Shape outer = null!;
    private Shape core = null!;
    private Vector3 castFrom = new(float.NaN);
    private float groundY;
    private Placement placed;
    private Vector2 size = new(0.84f, 0.84f);
    private float lift = 0.03f;

    /// <summary>Width (along the object's X) and length (along its Z) of the patch, in the object's own units; equal ones make it round.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            placed = default;
        }
    }

    /// <summary>Height of the patch above the surface it lies on; above any flat decal the ground carries.</summary>
    public float Lift
    {
        get => lift;
        set
        {
            lift = value;
            placed = default;
        }
    }

    /// <summary>
    /// The layers of the surfaces the patch lies on. With none, it lies at the object's own height, for a body that
    /// keeps to flat ground and would only find its own collider below it.
    /// </summary>
    public int GroundMask { get; set; } = ShooterLayers.SightMask;

    /// <summary>Where over the ground the patch is centred, such as a figure's hips; the object itself when unset.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>The strength of the patch now, 0 (not drawn) to 1, for tests.</summary>
    public float Strength { get; private set; }

    protected override void OnCreate()
    {
        outer = Tile("Blob Shadow");
        core = Tile("Blob Shadow Core");
    }

    protected override void OnUpdate()
    {
        var anchor = (Anchor ?? Transform).Position;
        var feet = Transform.Position;
        var from = new Vector3(anchor.X, feet.Y, anchor.Z);
        var camera = World.Graphics.MainCamera;
        var toCamera = camera is null ? Vector3.Zero : (camera.Transform.Position - from) with { Y = 0f };
        var distance = camera is null ? 0f : Vector3.Distance(camera.Transform.Position, from);
        if (distance >= GoneDistance)
        {
            // Too far to be drawn: no ray and no placing until it comes back in range.
            Strength = 0f;
            Place(outer, from, Lift, 1f, OuterAlpha);
            Place(core, from, Lift, 1f, CoreAlpha);
            placed = default;
            return;
        }

        if (Vector3.DistanceSquared(from, castFrom) > RecastDistance * RecastDistance || float.IsNaN(castFrom.X))
        {
            castFrom = from;
            groundY = FindGround(from);
        }

        var forward = Transform.Forward with { Y = 0f };
        var placement = new Placement(from, feet.Y, groundY, toCamera, distance, forward, Transform.LossyScale);
        if (placement == placed)
        {
            // A body standing still under a still camera: the tiles are where they were.
            return;
        }

        placed = placement;
        var height = MathF.Max(0f, feet.Y - groundY);
        var near = Math.Clamp((GoneDistance - distance) / (GoneDistance - FullDistance), 0f, 1f);
        Strength = near * MathF.Max(0f, 1f - height / FadeHeight);
        var spread = 1f + 0.5f * height / FadeHeight;
        var round = Size.X == Size.Y;
        Place(outer, from, Lift, spread, OuterAlpha);
        // See-through shapes are drawn farthest first and write depth, so the core must be both nearer the camera (a
        // hair towards it, which orders it second) and higher (so it passes the depth test over the outline): then the
        // overlap always takes both tiles, from any angle, and never flickers between one and two.
        var nudge = toCamera.LengthSquared() > 1e-6f ? Vector3.Normalize(toCamera) * CoreNudge : Vector3.Zero;
        Place(core, from + nudge, Lift + CoreRise, round ? spread : spread * LongCoreShare, CoreAlpha);
        // The patch lies flat whatever the body does: a figure carried by a pitching camera, or one that falls, only
        // turns it about the upright.
        var heading = forward.LengthSquared() > 1e-6f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-forward.X, -forward.Z)) : Quaternion.Identity;
        outer.Transform.Rotation = heading;
        core.Transform.Rotation = round ? heading * eighthTurn : heading;
    }

    private float FindGround(Vector3 from)
    {
        if (GroundMask == 0)
        {
            return from.Y;
        }

        // Far enough to find the ground under anything in the air; with nothing below at all (a stage with no
        // colliders, as in the menus), the body stands on what it is drawn on, at its own feet.
        var start = Transform.LossyScale.Y * 0.5f;
        return World.Physics.Raycast(from + new Vector3(0, start, 0), -Vector3.UnitY, start + SearchDepth, out var hit, GroundMask)
            ? hit.Point.Y
            : from.Y;
    }

    private void Place(Shape tile, Vector3 from, float lift, float spread, byte alpha)
    {
        var shown = (byte)(alpha * Strength);
        if (tile.Color.A != shown)
        {
            tile.Color = tile.Color.WithAlpha(shown);
        }

        if (shown == 0)
        {
            return;
        }

        // A square's points reach past its sides by the root of two, so the octagon's two squares are cut to the same reach.
        var side = Size.X == Size.Y ? spread * 0.71f : spread;
        var transform = tile.Transform;
        transform.Position = new Vector3(from.X, groundY + lift, from.Z);
        var scale = Transform.LossyScale;
        transform.LocalScale = new Vector3(Size.X * side, Thickness / MathF.Max(scale.Y, 1e-3f), Size.Y * side);
    }

    private Shape Tile(string name)
    {
        var tile = World.CreateObject(name, Object);
        return tile.Add(new Shape { Kind = ShapeKind.Box, Color = new Color(0, 0, 0, 0), Unlit = true });
    }

    /// <summary>What the tiles' placement follows from; when none of it changed, neither do they.</summary>
    private readonly record struct Placement(Vector3 From, float FeetY, float GroundY, Vector3 ToCamera, float Distance, Vector3 Forward, Vector3 Scale);
}

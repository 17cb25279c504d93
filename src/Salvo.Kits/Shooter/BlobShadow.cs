using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Kits.Shooter;

/// <summary>
/// A soft dark patch on the surface under a moving body (a soldier, a car), so it stands on the ground instead of
/// floating over it: two flat see-through discs, a wide faint one over a smaller darker core, laid a hair above
/// the surface found by one ray straight down. The patch thins and spreads as the body rises above that surface,
/// and fades out with distance from the main camera, where it would be a few pixels and the depth buffer too
/// coarse to keep it off the ground it lies on. Drawn with the see-through shapes, so walls in front hide it.
/// <list type="bullet">
/// <item>Creation makes the two discs as children of the object, transparent until the first frame places them.</item>
/// <item>Every frame fades the patch for the camera's distance and, only when the body has moved, casts the ray again.</item>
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
    private const float CoreShare = 0.6f;
    private const float RecastDistance = 0.01f;
    private const byte OuterAlpha = 50;
    private const byte CoreAlpha = 60;

    private Shape outer = null!;
    private Shape core = null!;
    private Vector3 castFrom = new(float.NaN);
    private float groundY;

    /// <summary>Width (along the object's X) and length (along its Z) of the patch, in the object's own units.</summary>
    public Vector2 Size { get; set; } = new(0.84f, 0.84f);

    /// <summary>Height of the patch above the surface it lies on; above any flat decal the ground carries.</summary>
    public float Lift { get; set; } = 0.03f;

    /// <summary>
    /// The layers of the surfaces the patch lies on. With none, it lies at the object's own height, for a body that
    /// keeps to flat ground and would only find its own collider below it.
    /// </summary>
    public int GroundMask { get; set; } = ShooterLayers.SightMask;

    /// <summary>Where over the ground the patch is centred, such as a figure's hips; the object itself when unset.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>The strength of the patch now, 0 (not drawn) to 1, for tests.</summary>
    public float Strength { get; private set; }

    /// <summary>The height of the surface the patch lies on.</summary>
    public float GroundHeight => groundY;

    protected override void OnCreate()
    {
        // The core is drawn first (balls before cylinders) and lower, so the wider disc laid over it never fails the depth test
        // where they overlap: the centre takes both and the rim one, whatever the camera's angle.
        core = Disc("Blob Shadow Core", ShapeKind.Sphere);
        outer = Disc("Blob Shadow", ShapeKind.Cylinder);
    }

    protected override void OnUpdate()
    {
        var anchor = (Anchor ?? Transform).Position;
        var feet = Transform.Position;
        var from = new Vector3(anchor.X, feet.Y, anchor.Z);
        if (Vector3.DistanceSquared(from, castFrom) > RecastDistance * RecastDistance || float.IsNaN(castFrom.X))
        {
            castFrom = from;
            groundY = FindGround(from);
        }

        var height = MathF.Max(0f, feet.Y - groundY);
        var camera = World.Graphics.MainCamera;
        var distance = camera is null ? 0f : Vector3.Distance(camera.Transform.Position, from);
        var near = Math.Clamp((GoneDistance - distance) / (GoneDistance - FullDistance), 0f, 1f);
        Strength = near * MathF.Max(0f, 1f - height / FadeHeight);
        var spread = 1f + 0.5f * height / FadeHeight;
        Place(outer, from, Lift + 0.005f, spread, OuterAlpha);
        Place(core, from, Lift, spread * CoreShare, CoreAlpha);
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

    private void Place(Shape disc, Vector3 from, float lift, float spread, byte alpha)
    {
        var shown = (byte)(alpha * Strength);
        if (disc.Color.A != shown)
        {
            disc.Color = disc.Color.WithAlpha(shown);
        }

        if (shown == 0)
        {
            return;
        }

        var transform = disc.Transform;
        transform.Position = new Vector3(from.X, groundY + lift, from.Z);
        var scale = Transform.LossyScale;
        transform.LocalScale = new Vector3(Size.X * spread, Thickness / MathF.Max(scale.Y, 1e-3f), Size.Y * spread);
    }

    private Shape Disc(string name, ShapeKind kind)
    {
        var disc = World.CreateObject(name, Object);
        return disc.Add(new Shape { Kind = kind, Color = new Color(0, 0, 0, 0), Unlit = true });
    }
}

using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Menu;

/// <summary>
/// A slow camera over a mission's world behind the main menu, so the game looks alive from its first screen.
/// It gives way to the loadout preview: while the preview's camera is on, this one is off and the stage's sky
/// and light are back; when it goes off, the mission's sky, fog and light come back with this camera.
/// <list type="bullet">
/// <item>Creation: notes the stage's look (the scene applies it first) and places the camera.</item>
/// <item>Every frame: follows the preview's camera, and while shown circles the focus by game time.</item>
/// </list>
/// </summary>
public sealed class MenuBackdrop : Component
{
    // A full circle in four minutes: movement you notice without watching it.
    private const float TurnPerSecond = MathF.Tau / 240f;

    private Camera camera = null!;
    private Look stageLook;
    private bool shown;
    private float angle = 0.6f;

    /// <summary>The loadout preview's camera, which takes over on the carousel screens.</summary>
    public required Camera PreviewCamera { get; init; }

    /// <summary>The mission world's sky, fog and light.</summary>
    public required Look WorldLook { get; init; }

    /// <summary>The point circled and looked at.</summary>
    public Vector3 Focus { get; init; }

    /// <summary>Distance from the focus on the ground plane.</summary>
    public float Radius { get; init; } = 40f;

    /// <summary>Height above the focus.</summary>
    public float Height { get; init; } = 20f;

    protected override void OnCreate()
    {
        camera = Object.GetComponent<Camera>() ?? throw new InvalidOperationException($"'{Object.Name}' has no camera.");
        stageLook = Look.Of(World.Graphics);
        Place();
    }

    protected override void OnUpdate()
    {
        var show = !(PreviewCamera.Enabled && PreviewCamera.Object.ActiveInHierarchy);
        if (show != shown)
        {
            shown = show;
            camera.Enabled = show;
            (show ? WorldLook : stageLook).ApplyTo(World.Graphics);
        }

        if (show)
        {
            angle += TurnPerSecond * World.Clock.DeltaTime;
            Place();
        }
    }

    private void Place()
    {
        Transform.LocalPosition = Focus + new Vector3(MathF.Cos(angle) * Radius, Height, MathF.Sin(angle) * Radius);
        // Look a little past the focus and down gently, like a drone sweeping over the ground.
        Transform.LookAt(Focus + new Vector3(0, 2f, 0));
    }

    /// <summary>The scene-wide sky, fog, light and bounce.</summary>
    public readonly record struct Look(Color Sky, float FogDistance, float Ambient, Vector3 LightDirection, Color? SkyZenith, Color? Bounce)
    {
        /// <summary>The look <paramref name="graphics"/> has now.</summary>
        public static Look Of(SceneGraphics graphics) =>
            new(graphics.Sky, graphics.FogDistance, graphics.Ambient, graphics.LightDirection, graphics.SkyZenith, graphics.Bounce);

        /// <summary>Puts this look on <paramref name="graphics"/>.</summary>
        public void ApplyTo(SceneGraphics graphics)
        {
            graphics.Sky = Sky;
            graphics.FogDistance = FogDistance;
            graphics.Ambient = Ambient;
            graphics.LightDirection = LightDirection;
            graphics.SkyZenith = SkyZenith;
            graphics.Bounce = Bounce;
        }
    }
}

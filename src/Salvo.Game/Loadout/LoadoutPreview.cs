using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Game.Loadout;

/// <summary>
/// The lit stage behind the character and weapon panels: a turntable that turns slowly, and a camera that frames
/// the whole figure on the character panel and moves in on its hands on the weapon panel. The player turns the
/// figure by dragging over the stage (<see cref="Turn"/>). While neither panel is shown the camera is off, so the
/// other screens draw no 3D at all.
/// <list type="bullet">
/// <item>Creation: places the camera at the framing of the character panel.</item>
/// <item>Every frame: switches the camera with the panels; while on, holds the 3D to the shown panel's stage frame,
/// turns the table and eases the camera towards the framing of the panel shown. Allocates nothing.</item>
/// </list>
/// </summary>
public sealed class LoadoutPreview : Component
{
    /// <summary>Degrees a second the figure turns by itself.</summary>
    public const float IdleTurnSpeed = 18f;

    /// <summary>Degrees the figure turns per canvas unit dragged.</summary>
    public const float DragTurn = 0.5f;

    /// <summary>Seconds after a drag before the figure turns by itself again.</summary>
    public const float IdleAfterDrag = 1.5f;

    private const float Easing = 6f;
    private float yaw;
    private float sinceDrag = IdleAfterDrag;
    private Vector3 eye;
    private Vector3 focus;

    /// <summary>What turns: the figures stand on it.</summary>
    public SceneObject Turntable { get; set; } = null!;

    /// <summary>The preview camera, tagged as the main one.</summary>
    public Camera Camera { get; set; } = null!;

    /// <summary>The character panel; the preview frames the whole figure while it is shown.</summary>
    public SceneObject CharacterPanel { get; set; } = null!;

    /// <summary>The weapon panel; the preview frames the weapon while it is shown.</summary>
    public SceneObject WeaponPanel { get; set; } = null!;

    /// <summary>The stage frame on the character panel, the only place the 3D shows while that panel is.</summary>
    public Panel? CharacterFrame { get; set; }

    /// <summary>The stage frame on the weapon panel.</summary>
    public Panel? WeaponFrame { get; set; }

    /// <summary>The camera's place and aim on the character panel.</summary>
    public (Vector3 Eye, Vector3 Focus) FigureFraming { get; set; }

    /// <summary>The camera's place and aim on the weapon panel.</summary>
    public (Vector3 Eye, Vector3 Focus) WeaponFraming { get; set; }

    /// <summary>The figure's turn in degrees, from facing the camera.</summary>
    public float Yaw => yaw;

    /// <summary>Turns the figure by a drag of <paramref name="canvasUnits"/> to the right, and holds its own turning for a moment.</summary>
    public void Turn(float canvasUnits)
    {
        SetYaw(yaw + canvasUnits * DragTurn);
        sinceDrag = 0f;
    }

    protected override void OnCreate()
    {
        (eye, focus) = FigureFraming;
        Place();
        SetYaw(yaw);
    }

    protected override void OnUpdate()
    {
        bool weapons = WeaponPanel.ActiveInHierarchy;
        bool showing = weapons || CharacterPanel.ActiveInHierarchy;
        Camera.Enabled = showing;
        if (!showing)
            return;
        World.Graphics.Frame = weapons ? WeaponFrame : CharacterFrame;
        float dt = World.Clock.DeltaTime;
        sinceDrag += dt;
        if (sinceDrag >= IdleAfterDrag)
            SetYaw(yaw + IdleTurnSpeed * dt);
        var (wantedEye, wantedFocus) = weapons ? WeaponFraming : FigureFraming;
        float t = 1f - MathF.Exp(-Easing * dt);
        eye = Vector3.Lerp(eye, wantedEye, t);
        focus = Vector3.Lerp(focus, wantedFocus, t);
        Place();
    }

    private void SetYaw(float degrees)
    {
        yaw = degrees % 360f;
        Turntable.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    private void Place()
    {
        var view = Camera.Transform;
        view.LocalPosition = eye;
        view.LookAt(focus);
    }
}

using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Maps the world's input to the player's actions: the keyboard and mouse through the player's
/// <see cref="KeyBindings"/>, the gamepad through <see cref="PadLayout"/> with its sticks shaped by the
/// <see cref="GamepadSettings"/>; aim, crouch and sprint follow their keys held or toggled as
/// <see cref="PressModeSettings"/> say. It reads the input source directly, so every component reads the same
/// frame's state whatever order their every-frame steps run in; the toggles move on once per frame, at the first
/// read of the frame. Creation: loads the bindings and the settings from the catalogue; valid from then on.
/// </summary>
public sealed class PlayerInput : Component
{
    /// <summary>How far forward the walk must push for a toggled sprint to go on; below it the sprint ends.</summary>
    public const float SprintPush = 0.1f;

    private static readonly Key[] weaponKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private KeyBindings bindings = new();
    private StickShaping walkShaping;
    private StickShaping lookShaping;
    private PressMode aimMode;
    private PressMode crouchMode;
    private PressMode sprintMode;
    private long latchedFrame = -1;
    private bool aimOn;
    private bool crouchOn;
    private bool sprintOn;

    private IInputSource Source => World.Input;

    /// <summary>The bindings in use, as stored when the player was created.</summary>
    public KeyBindings Bindings => bindings;

    /// <summary>The input component on <paramref name="player"/>, added when the builder left it out.</summary>
    internal static PlayerInput On(SceneObject player) => player.GetComponent<PlayerInput>() ?? player.Add(new PlayerInput());

    /// <summary>Walk input: X = strafe right, Y = forward, each -1..1; the keys win over the left stick.</summary>
    public Vector2 Move
    {
        get
        {
            var x = Axis(PlayerAction.MoveRight, PlayerAction.MoveLeft);
            var y = Axis(PlayerAction.MoveForward, PlayerAction.MoveBack);
            var move = new Vector2(x, y);
            if (move == Vector2.Zero)
            {
                // The stick's Y is positive downwards; walking forward is positive.
                var stick = walkShaping.Shape(new Vector2(Source.Axis(GamepadAxis.LeftX), Source.Axis(GamepadAxis.LeftY)));
                return new Vector2(stick.X, -stick.Y);
            }
            return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        }
    }

    /// <summary>Mouse movement this frame, in pixels.</summary>
    public Vector2 Look => Source.MouseDelta;

    /// <summary>The right stick, shaped: X right, Y down, length 0..1; the look turns by it per second.</summary>
    public Vector2 StickLook => lookShaping.Shape(new Vector2(Source.Axis(GamepadAxis.RightX), Source.Axis(GamepadAxis.RightY)));

    /// <summary>The fire button or trigger is held.</summary>
    public bool FireHeld => Held(PlayerAction.Fire);

    /// <summary>The fire button or trigger went down this frame.</summary>
    public bool FirePressed => Pressed(PlayerAction.Fire);

    /// <summary>Aiming: the aim button held, or toggled on.</summary>
    public bool AimHeld
    {
        get
        {
            Latch();
            return aimOn;
        }
    }

    /// <summary>The reload key went down this frame.</summary>
    public bool ReloadPressed => Pressed(PlayerAction.Reload);

    /// <summary>Sprinting wanted: the sprint key held, or toggled on and still walking forward.</summary>
    public bool SprintHeld
    {
        get
        {
            Latch();
            return sprintOn;
        }
    }

    /// <summary>The jump key went down this frame.</summary>
    public bool JumpPressed => Pressed(PlayerAction.Jump);

    /// <summary>Crouching wanted: the crouch key held, or toggled on.</summary>
    public bool CrouchHeld
    {
        get
        {
            Latch();
            return crouchOn;
        }
    }

    /// <summary>The use key went down this frame.</summary>
    public bool UsePressed => Pressed(PlayerAction.Use);

    /// <summary>The grenade button is held.</summary>
    public bool GrenadeHeld => Held(PlayerAction.Grenade);

    /// <summary>The grenade button went down this frame.</summary>
    public bool GrenadePressed => Pressed(PlayerAction.Grenade);

    /// <summary>Mouse wheel steps this frame; positive = away from the player.</summary>
    public float Wheel => Source.Wheel;

    /// <summary>
    /// The step through the owned weapons asked for this frame: 1 for the next (the wheel towards the player, Y, the
    /// d-pad's right), -1 for the one before (the wheel away, the d-pad's left), 0 for none.
    /// </summary>
    public int WeaponStep
    {
        get
        {
            var source = Source;
            if (source.Wheel != 0f)
                return source.Wheel < 0f ? 1 : -1;
            if (source.WasPressed(PadLayout.NextWeapon) || source.WasPressed(GamepadButton.DpadRight))
                return 1;
            return source.WasPressed(GamepadButton.DpadLeft) ? -1 : 0;
        }
    }

    /// <summary>The weapon slot whose number key went down this frame (0 for key 1), or -1.</summary>
    public int WeaponKeyPressed
    {
        get
        {
            for (var i = 0; i < weaponKeys.Length; i++)
            {
                if (Source.WasPressed(weaponKeys[i]))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>The game's auto-fire switch key or button went down this frame.</summary>
    public bool AutoFirePressed => Pressed(PlayerAction.AutoFire);

    /// <summary>The action's key, mouse button or gamepad button is held.</summary>
    public bool Held(PlayerAction action) => bindings.IsDown(action, Source) || PadLayout.IsDown(action, Source);

    /// <summary>The action's key, mouse button or gamepad button went down this frame.</summary>
    public bool Pressed(PlayerAction action) => bindings.WasPressed(action, Source) || PadLayout.WasPressed(action, Source);

    protected override void OnCreate()
    {
        var settings = SettingsCatalogue.Of(World);
        bindings = KeyBindings.Load(settings);
        var inner = settings.Get(GamepadSettings.InnerDeadzone) / 100f;
        var outer = settings.Get(GamepadSettings.OuterDeadzone) / 100f;
        walkShaping = new StickShaping(inner, outer, StickCurve.Linear);
        lookShaping = new StickShaping(inner, outer, (StickCurve)settings.Get(GamepadSettings.ResponseCurve));
        aimMode = (PressMode)settings.Get(PressModeSettings.Aim);
        crouchMode = (PressMode)settings.Get(PressModeSettings.Crouch);
        sprintMode = (PressMode)settings.Get(PressModeSettings.Sprint);
    }

    /// <summary>Moves the held-or-toggled actions on to this frame, once per frame.</summary>
    private void Latch()
    {
        var frame = World.Clock.Frame;
        if (frame == latchedFrame)
        {
            return;
        }

        latchedFrame = frame;
        aimOn = Follow(aimMode, PlayerAction.Aim, aimOn);
        var sprintPressed = Pressed(PlayerAction.Sprint);
        var jumpPressed = Pressed(PlayerAction.Jump);
        // A toggled crouch ends as the player jumps or sprints off, as standing up first would.
        crouchOn = crouchMode == PressMode.Toggle
            ? Pressed(PlayerAction.Crouch) ? !crouchOn : crouchOn && !sprintPressed && !jumpPressed
            : Held(PlayerAction.Crouch);
        sprintOn = Follow(sprintMode, PlayerAction.Sprint, sprintOn);
        // A toggled sprint lasts as long as the run: stopping or turning back ends it.
        if (sprintMode == PressMode.Toggle && sprintOn && Move.Y <= SprintPush)
        {
            sprintOn = false;
        }
    }

    private bool Follow(PressMode mode, PlayerAction action, bool on) =>
        mode == PressMode.Toggle ? on ^ Pressed(action) : Held(action);

    private float Axis(PlayerAction positive, PlayerAction negative)
        => (bindings.IsDown(positive, Source) ? 1f : 0f) - (bindings.IsDown(negative, Source) ? 1f : 0f);
}

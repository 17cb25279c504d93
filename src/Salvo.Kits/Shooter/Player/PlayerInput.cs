using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Input;
using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Maps the world's input to the player's actions through the player's <see cref="KeyBindings"/>. It reads the
/// input source directly, so every component reads the same frame's state whatever order their every-frame
/// steps run in. Creation: loads the bindings from the store; valid from then on.
/// </summary>
public sealed class PlayerInput : Component
{
    private static readonly Key[] weaponKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private KeyBindings bindings = new();

    private IInputSource Source => World.Input;

    /// <summary>The bindings in use, as stored when the player was created.</summary>
    public KeyBindings Bindings => bindings;

    /// <summary>The input component on <paramref name="player"/>, added when the builder left it out.</summary>
    internal static PlayerInput On(SceneObject player) => player.GetComponent<PlayerInput>() ?? player.Add(new PlayerInput());

    /// <summary>Walk input: X = strafe right, Y = forward, each -1..1.</summary>
    public Vector2 Move
    {
        get
        {
            var x = Axis(PlayerAction.MoveRight, PlayerAction.MoveLeft);
            var y = Axis(PlayerAction.MoveForward, PlayerAction.MoveBack);
            var move = new Vector2(x, y);
            return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        }
    }

    /// <summary>Mouse movement this frame, in pixels.</summary>
    public Vector2 Look => Source.MouseDelta;

    /// <summary>The fire button is held.</summary>
    public bool FireHeld => bindings.IsDown(PlayerAction.Fire, Source);

    /// <summary>The fire button went down this frame.</summary>
    public bool FirePressed => bindings.WasPressed(PlayerAction.Fire, Source);

    /// <summary>The aim button is held.</summary>
    public bool AimHeld => bindings.IsDown(PlayerAction.Aim, Source);

    /// <summary>The reload key went down this frame.</summary>
    public bool ReloadPressed => bindings.WasPressed(PlayerAction.Reload, Source);

    /// <summary>The sprint key is held.</summary>
    public bool SprintHeld => bindings.IsDown(PlayerAction.Sprint, Source);

    /// <summary>The jump key went down this frame.</summary>
    public bool JumpPressed => bindings.WasPressed(PlayerAction.Jump, Source);

    /// <summary>The crouch key is held.</summary>
    public bool CrouchHeld => bindings.IsDown(PlayerAction.Crouch, Source);

    /// <summary>The use key went down this frame.</summary>
    public bool UsePressed => bindings.WasPressed(PlayerAction.Use, Source);

    /// <summary>The grenade button is held.</summary>
    public bool GrenadeHeld => bindings.IsDown(PlayerAction.Grenade, Source);

    /// <summary>The grenade button went down this frame.</summary>
    public bool GrenadePressed => bindings.WasPressed(PlayerAction.Grenade, Source);

    /// <summary>Mouse wheel steps this frame; positive = away from the player.</summary>
    public float Wheel => Source.Wheel;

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

    /// <summary>The game's auto-fire switch key went down this frame.</summary>
    public bool AutoFirePressed => bindings.WasPressed(PlayerAction.AutoFire, Source);

    protected override void OnCreate() => bindings = KeyBindings.Load(SettingsCatalogue.Of(World));

    private float Axis(PlayerAction positive, PlayerAction negative)
        => (bindings.IsDown(positive, Source) ? 1f : 0f) - (bindings.IsDown(negative, Source) ? 1f : 0f);
}

using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Input;

namespace Salvo.Kits.Shooter.Player;

/// <summary>
/// Maps the world's input to the player's actions. It reads the input source directly, so every
/// component reads the same frame's state whatever order their every-frame steps run in.
/// Valid from creation; it has no steps of its own.
/// </summary>
public sealed class PlayerInput : Component
{
    private static readonly Key[] weaponKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private IInputSource Source => World.Input;

    /// <summary>The input component on <paramref name="player"/>, added when the builder left it out.</summary>
    internal static PlayerInput On(SceneObject player) => player.GetComponent<PlayerInput>() ?? player.Add(new PlayerInput());

    /// <summary>Walk input: X = strafe right, Y = forward, each -1..1.</summary>
    public Vector2 Move
    {
        get
        {
            var x = Axis(Key.D, Key.A);
            var y = Axis(Key.W, Key.S);
            var move = new Vector2(x, y);
            return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        }
    }

    /// <summary>Mouse movement this frame, in pixels.</summary>
    public Vector2 Look => Source.MouseDelta;

    /// <summary>The fire button is held.</summary>
    public bool FireHeld => Source.IsDown(MouseButton.Left);

    /// <summary>The fire button went down this frame.</summary>
    public bool FirePressed => Source.WasPressed(MouseButton.Left);

    /// <summary>The aim button is held.</summary>
    public bool AimHeld => Source.IsDown(MouseButton.Right);

    /// <summary>The reload key went down this frame.</summary>
    public bool ReloadPressed => Source.WasPressed(Key.R);

    /// <summary>A shift key is held.</summary>
    public bool SprintHeld => Source.IsDown(Key.LeftShift) || Source.IsDown(Key.RightShift);

    /// <summary>The jump key went down this frame.</summary>
    public bool JumpPressed => Source.WasPressed(Key.Space);

    /// <summary>C or a control key is held.</summary>
    public bool CrouchHeld => Source.IsDown(Key.C) || Source.IsDown(Key.LeftControl) || Source.IsDown(Key.RightControl);

    /// <summary>The use key went down this frame.</summary>
    public bool UsePressed => Source.WasPressed(Key.E);

    /// <summary>The grenade button is held.</summary>
    public bool GrenadeHeld => Source.IsDown(Key.G);

    /// <summary>The grenade button went down this frame.</summary>
    public bool GrenadePressed => Source.WasPressed(Key.G);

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

    private float Axis(Key positive, Key negative)
        => (Source.IsDown(positive) ? 1f : 0f) - (Source.IsDown(negative) ? 1f : 0f);
}

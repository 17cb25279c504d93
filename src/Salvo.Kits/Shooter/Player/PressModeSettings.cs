using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Player;

/// <summary>Hold or toggle for the three actions that last, each its own setting (one of <see cref="PressMode"/>).</summary>
public static class PressModeSettings
{
    /// <summary>Aiming down the sights.</summary>
    public static readonly ChoiceSetting Aim = Mode("AimMode");

    /// <summary>Crouching.</summary>
    public static readonly ChoiceSetting Crouch = Mode("CrouchMode");

    /// <summary>Sprinting.</summary>
    public static readonly ChoiceSetting Sprint = Mode("SprintMode");

    private static ChoiceSetting Mode(string key) => new(key, (int)PressMode.Hold, [(int)PressMode.Hold, (int)PressMode.Toggle]);
}

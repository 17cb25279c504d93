using Salvo.Engine.Settings;

namespace Salvo.Kits.Shooter.Player;

/// <summary>How the gamepad's sticks feel, each setting defined once: key, default and range or choices.</summary>
public static class GamepadSettings
{
    /// <summary>How fast the right stick turns the view, in percent of <see cref="PlayerLook.StickDegreesPerSecond"/>.</summary>
    public static readonly RangeSetting StickSensitivity = new("StickSensitivity", 100, 10, 300);

    /// <summary>Percent of a stick's travel around its centre that reads as rest, so a worn stick does not drift.</summary>
    public static readonly RangeSetting InnerDeadzone = new("StickInnerDeadzone", 12, 0, 40);

    /// <summary>Percent of a stick's travel at its rim that already reads as full, so a stick that never reaches its edge still gets there.</summary>
    public static readonly RangeSetting OuterDeadzone = new("StickOuterDeadzone", 5, 0, 30);

    /// <summary>How the look stick's push becomes turning speed: one of <see cref="StickCurve"/>.</summary>
    public static readonly ChoiceSetting ResponseCurve = new("StickResponseCurve", (int)StickCurve.Exponential,
        [(int)StickCurve.Linear, (int)StickCurve.Exponential, (int)StickCurve.Steep]);

    /// <summary>Inverts the right stick's vertical look; the mouse has its own.</summary>
    public static readonly SwitchSetting InvertY = new("StickInvertY", on: false);

    /// <summary>The stick's turning slows a little while the crosshair rests on an enemy.</summary>
    public static readonly SwitchSetting AimSlowdown = new("StickAimSlowdown", on: true);
}

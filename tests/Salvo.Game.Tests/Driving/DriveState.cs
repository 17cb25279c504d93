using Salvo.Game.Driving;

namespace Salvo.Game.Tests.Driving;

/// <summary>Puts the driving mission's class-wide state back as a fresh process has it.</summary>
public static class DriveState
{
    public static void Reset() => CarControl.instance = null;
}

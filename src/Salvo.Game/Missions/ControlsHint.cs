using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Missions;

/// <summary>The key hints a mission shows, written from the player's own bindings so they never name a key that does something else.</summary>
public static class ControlsHint
{
    /// <summary>The intro's line of controls: "WASD move  ·  Mouse aim  ·  Mouse Left fire ...".</summary>
    public static string Intro(KeyBindings keys)
    {
        string[] moves =
            [keys[PlayerAction.MoveForward].Name, keys[PlayerAction.MoveLeft].Name, keys[PlayerAction.MoveBack].Name, keys[PlayerAction.MoveRight].Name];
        // Single letters read as one word ("WASD"); longer names need a separator ("Up/Left/Down/Right").
        string move = string.Join(moves.All(static m => m.Length == 1) ? "" : "/", moves);
        return string.Join("  ·  ",
            $"{move} move",
            "Mouse aim",
            $"{keys[PlayerAction.Fire].Name} fire",
            $"{keys[PlayerAction.Reload].Name} reload",
            $"{keys[PlayerAction.Grenade].Name} grenade",
            $"{keys[PlayerAction.Sprint].Name} sprint",
            $"{keys[PlayerAction.AutoFire].Name} auto-fire",
            "Esc pause");
    }

    /// <summary>The intro's line for the gamepad, from its fixed layout: "Left stick move  ·  Right stick aim  ·  RT fire ...".</summary>
    public static string Gamepad() => string.Join("  ·  ",
        "Left stick move",
        "Right stick aim",
        $"{PadLayout.Name(PlayerAction.Fire)} fire",
        $"{PadLayout.Name(PlayerAction.Aim)} aim",
        $"{PadLayout.Name(PlayerAction.Reload)} reload",
        $"{PadLayout.Name(PlayerAction.Grenade)} grenade",
        $"{PadLayout.Name(PlayerAction.Sprint)} sprint",
        $"{PadLayout.Name(PlayerAction.AutoFire)} auto-fire",
        "Start pause");

    /// <summary>The in-play reminder of the two keys a captured mouse cannot replace.</summary>
    public static string Hud(KeyBindings keys) => $"Esc pause  ·  {keys[PlayerAction.AutoFire].Name} auto-fire";
}

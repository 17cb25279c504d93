namespace Salvo.Kits.Shooter.Player;

/// <summary>What the player can bind a key or mouse button to.</summary>
public enum PlayerAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    Jump,
    Crouch,
    Fire,
    Aim,
    Reload,
    Grenade,
    Use,

    /// <summary>The game's auto-fire switch; the kit only reports the key.</summary>
    AutoFire,
}

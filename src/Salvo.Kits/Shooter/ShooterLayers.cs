using Salvo.Engine.Physics;

namespace Salvo.Kits.Shooter;

/// <summary>The layers the kit puts its objects on, and the masks its rays use.</summary>
public static class ShooterLayers
{
    /// <summary>Ground and props a move order can point at.</summary>
    public const int Default = Layers.Default;

    /// <summary>Body colliders of characters (tag "Flesh").</summary>
    public const int Characters = 8;

    /// <summary>Walls, cover and other level geometry that blocks sight and bullets.</summary>
    public const int Level = 9;

    /// <summary>Objects the use ray can pick up or use.</summary>
    public const int Usable = 10;

    /// <summary>Everything a bullet or the crosshair ray can hit.</summary>
    public const int RayMask = (1 << Default) | (1 << Characters) | (1 << Level) | (1 << Usable);

    /// <summary>What blocks a line of sight.</summary>
    public const int SightMask = (1 << Default) | (1 << Level);
}

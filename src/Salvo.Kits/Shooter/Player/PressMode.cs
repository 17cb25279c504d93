namespace Salvo.Kits.Shooter.Player;

/// <summary>How an action that lasts follows its key: while held, or on from one press to the next. Stored by number.</summary>
public enum PressMode
{
    /// <summary>On while the key or button is held.</summary>
    Hold = 0,

    /// <summary>A press turns it on, the next press off.</summary>
    Toggle = 1,
}

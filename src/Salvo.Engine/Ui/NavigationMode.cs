namespace Salvo.Engine.Ui;

/// <summary>
/// Whether the player is steering the UI with the keys or a gamepad. It belongs to the run, not to a scene's
/// dispatcher, so a player who accepted one screen with Enter finds the next screen's main control focused and
/// Enter pressing it, without first stepping with an arrow; the mouse, moved or pressed, ends it.
/// </summary>
public sealed class NavigationMode
{
    /// <summary>True from a step with the keys or the pad until the mouse is used.</summary>
    public bool Active { get; set; }

    /// <summary>The world's mode, registered for the run the first time it is asked for.</summary>
    public static NavigationMode Of(World world) => world.GetOrRegister(static _ => new NavigationMode());
}

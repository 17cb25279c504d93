namespace Salvo.Engine.Ui;

/// <summary>Where the keyboard or the gamepad asks the focus to go.</summary>
public enum NavigationStep
{
    None,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab: the next control in reading order, after the last the first.</summary>
    Next,

    /// <summary>Shift+Tab: the control before in reading order.</summary>
    Previous,
}

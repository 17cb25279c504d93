using System.Numerics;

namespace Salvo.Engine.Ui;

/// <summary>
/// An element the player presses: it catches the pointer over it, and the event dispatcher keeps its
/// hover and press state. One that is not interactable shows its disabled look and takes no presses.
/// </summary>
public abstract class UiControl : UiElement
{
    /// <summary>False shows the disabled look and takes no presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the control; set by the event dispatcher.</summary>
    public bool IsHovered { get; set; }

    /// <summary>Pressed and not yet released; set by the event dispatcher.</summary>
    public bool IsPressed { get; set; }

    /// <summary>The keyboard or the gamepad has moved the focus here; set by the event dispatcher, drawn as a ring.</summary>
    public bool IsFocused { get; set; }

    /// <summary>A screen's main control: entering a screen that shows it, the focus goes here before the first in reading order.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>The keyboard's and the gamepad's focus may rest here; false for a control only the pointer works, or one that keys already work another way.</summary>
    public bool CanFocus { get; set; } = true;

    /// <summary>A control always catches the pointer over it.</summary>
    public override bool BlocksPointer => true;

    /// <summary>Follows the held pointer, in canvas units; only a slider does anything with it.</summary>
    public virtual void Drag(Vector2 pointer)
    {
    }

    /// <summary>Pressed and released over the control.</summary>
    public virtual void Click()
    {
    }
}

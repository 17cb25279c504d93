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

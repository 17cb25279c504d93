using System.Numerics;

namespace Salvo.Engine.Ui;

/// <summary>A control the event dispatcher can press: buttons, toggles and sliders.</summary>
public interface IPointerTarget
{
    /// <summary>False shows the disabled look and takes no presses.</summary>
    bool Interactable { get; }

    /// <summary>The pointer is over the control; set by the event dispatcher.</summary>
    bool IsHovered { get; set; }

    /// <summary>Pressed and not yet released; set by the event dispatcher.</summary>
    bool IsPressed { get; set; }

    /// <summary>While held, with the pointer in canvas units (sliders follow it).</summary>
    void Drag(Vector2 pointer);

    /// <summary>Pressed and released over the control.</summary>
    void Click();
}

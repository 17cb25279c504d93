using System.Numerics;

namespace Salvo.Engine.Ui;

/// <summary>A control the event dispatcher can press: buttons, toggles and sliders.</summary>
public interface IPointerTarget
{
    bool Interactable { get; }

    bool IsHovered { get; set; }

    bool IsPressed { get; set; }

    /// <summary>While held, with the pointer in canvas units (sliders follow it).</summary>
    void Drag(Vector2 pointer);

    /// <summary>Pressed and released over the control.</summary>
    void Click();
}

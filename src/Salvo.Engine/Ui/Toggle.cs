using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Ui;

/// <summary>An on/off switch with a caption; a click flips it and reports the new state.</summary>
public sealed class Toggle : UiElement, IPointerTarget
{
    /// <summary>The caption.</summary>
    public string Text { get; set; } = "";

    /// <summary>Caption size in canvas units.</summary>
    public int FontSize { get; set; } = 24;

    /// <summary>Caption colour; faded when not interactable.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Track colour when on.</summary>
    public Color OnColor { get; set; } = new(60, 170, 90);

    /// <summary>Track colour when off.</summary>
    public Color OffColor { get; set; } = new(90, 90, 100);

    /// <summary>False shows the disabled look and takes no presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the control; set by the event dispatcher.</summary>
    public bool IsHovered { get; set; }

    /// <summary>Pressed and not yet released; set by the event dispatcher.</summary>
    public bool IsPressed { get; set; }

    /// <summary>Setting it from code does not raise <see cref="Changed"/>; a click does.</summary>
    public bool IsOn { get; set; }

    /// <summary>Raised by a click, with the new state.</summary>
    public event Action<bool>? Changed;

    /// <summary>A control always catches the pointer over it.</summary>
    public override bool BlocksPointer => true;

    /// <summary>Follows the held pointer, in canvas units.</summary>
    public void Drag(Vector2 pointer)
    {
    }

    /// <summary>Pressed and released over the control.</summary>
    public void Click()
    {
        if (!Interactable)
            return;
        IsOn = !IsOn;
        Changed?.Invoke(IsOn);
    }
}
